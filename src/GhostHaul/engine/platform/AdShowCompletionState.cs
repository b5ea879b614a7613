namespace GhostHaul.Engine;

/// <summary>How a view ended: watched to the end, skipped, or cut short some other way.</summary>
public enum AdShowCompletionState
{
    SKIPPED,
    COMPLETED,
    UNKNOWN,
}
