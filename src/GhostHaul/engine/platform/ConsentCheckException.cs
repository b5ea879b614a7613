namespace GhostHaul.Engine;

/// <summary>The analytics service could not find out which consents the player has given.</summary>
public sealed class ConsentCheckException(string message) : Exception(message);
