using GhostHaul.Engine;

namespace KORV.System;

/// <summary>
/// The front to the analytics service. Placed in a scene, it starts the service and checks the player's
/// consents; its static operations record custom events and ad impressions from anywhere in the game.
/// </summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>The platform's analytics service; set by the host (and by tests) before play.</summary>
    public static IAnalyticsService? Service { get; set; }

    protected internal override void OnCreate()
    {
        var service = Service;
        if (service == null)
        {
            Log.Warning($"AnalyticsManager on '{Name}' found no analytics service; nothing is recorded.");
            return;
        }
        MainThreadTask.Run(World, () => StartServices(service));
    }

    // A consent-check failure is only logged: the game goes on without the answer. Any other failure is left
    // to the engine, which reports it.
    private static async Task StartServices(IAnalyticsService service)
    {
        try
        {
            await service.InitializeAsync();
            await service.CheckForRequiredConsentsAsync();
        }
        catch (ConsentCheckException e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>Records the event once the services are initialised; before that it is dropped.</summary>
    public static void SendCustomEvent(string eventName, Dictionary<string, object?> eventParams)
    {
        if (Service is { State: AnalyticsServicesState.INITIALIZED } service)
            service.CustomData(eventName, eventParams);
    }

    public static void SendCustomEvent(string eventName)
    {
        if (Service is { State: AnalyticsServicesState.INITIALIZED } service)
            service.CustomData(eventName, null);
    }

    /// <summary>Passes the record on at once, whatever the services' state.</summary>
    public static void AdImpression(AdImpressionParameters record) => Service?.AdImpression(record);
}
