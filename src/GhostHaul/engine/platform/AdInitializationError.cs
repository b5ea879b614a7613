/*
 * Reason codes handed to IAdInitializationListener.OnInitializationFailed beside its message; a
 * default value reads UNKNOWN.
 */
namespace GhostHaul.Engine;

public enum AdInitializationError
{
    UNKNOWN,
    INTERNAL_ERROR,
    INVALID_ARGUMENT,
    AD_BLOCKER_DETECTED,
}
