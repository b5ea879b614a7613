namespace GhostHaul.Engine;

/// <summary>A move from one state (or, with no <see cref="From"/>, from any other state) when every condition holds.</summary>
public sealed record AnimatorTransition(string? From, string To, AnimatorCondition[] Conditions);
