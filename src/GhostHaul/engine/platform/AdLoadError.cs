/*
 * Reason codes telling IAdLoadListener.OnAdFailedToLoad why one placement failed to load; zero is
 * UNKNOWN.
 */
namespace GhostHaul.Engine;

public enum AdLoadError
{
    UNKNOWN,
    INITIALIZE_FAILED,
    INTERNAL_ERROR,
    INVALID_ARGUMENT,
    NO_FILL,
    TIMEOUT,
}
