namespace GhostHaul.Engine;

/// <summary>How much of an ad the player saw, as the analytics service records it.</summary>
public enum AdCompletionStatus
{
    COMPLETED,
    PARTIAL,
    INCOMPLETE,
}
