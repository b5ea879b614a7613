/*
 * Startup progress read through IAnalyticsService.State; the zero value, UNINITIALIZED, is what an
 * unset field holds.
 */
namespace GhostHaul.Engine;

public enum AnalyticsServicesState
{
    UNINITIALIZED,
    INITIALIZING,
    INITIALIZED,
}
