namespace GhostHaul.Engine;

/// <summary>A declared parameter of an animator controller, with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default = 0f);
