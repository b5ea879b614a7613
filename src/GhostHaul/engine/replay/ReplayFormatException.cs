namespace GhostHaul.Engine;

/// <summary>A replay file that cannot be played: damaged, cut short, or written by another format.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
