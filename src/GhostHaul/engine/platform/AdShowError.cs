/*
 * Reason codes IAdShowListener.OnAdShowFailure receives when a view fails, with the placement id
 * and message.
 */
namespace GhostHaul.Engine;

public enum AdShowError
{
    UNKNOWN,
    NOT_INITIALIZED,
    NOT_READY,
    VIDEO_PLAYER_ERROR,
    INVALID_ARGUMENT,
    NO_CONNECTION,
    ALREADY_SHOWING,
    INTERNAL_ERROR,
}
