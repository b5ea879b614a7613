using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

/// <summary>
/// The platform ports the game's statics reach: the save store behind <see cref="DataManager"/>, the analytics
/// service behind <see cref="AnalyticsManager"/> and the vibrator behind <see cref="Vibrator"/>. The world they
/// are installed on owns them: when it is disposed, each one still in place goes back to its default (a fresh
/// memory store, no analytics service, no vibrator), so the next world, test or host starts clean.
/// </summary>
public sealed class PlatformServices : IWorldModule
{
    private readonly ISaveStore? _store;
    private readonly IAnalyticsService? _analytics;
    private readonly IVibrationService? _vibration;

    private PlatformServices(ISaveStore? store, IAnalyticsService? analytics, IVibrationService? vibration)
    {
        _store = store;
        _analytics = analytics;
        _vibration = vibration;
    }

    /// <summary>Installs the given ports for <paramref name="world"/>; a port left out keeps the one in place.</summary>
    public static PlatformServices Use(World world, ISaveStore? store = null, IAnalyticsService? analytics = null, IVibrationService? vibration = null)
    {
        if (store != null)
            DataManager.UseStore(store);
        if (analytics != null)
            AnalyticsManager.Service = analytics;
        if (vibration != null)
            Vibrator.Service = vibration;
        return world.AddModule(new PlatformServices(store, analytics, vibration));
    }

    /// <summary>Every port back to its default, whoever installed it.</summary>
    public static void Reset()
    {
        DataManager.UseStore(new MemorySaveStore());
        AnalyticsManager.Service = null;
        Vibrator.Service = null;
    }

    // Only the ports this world installed: a later world may have put its own in place meanwhile.
    public void Shutdown()
    {
        if (_store != null && DataManager.Store == _store)
            DataManager.UseStore(new MemorySaveStore());
        if (_analytics != null && AnalyticsManager.Service == _analytics)
            AnalyticsManager.Service = null;
        if (_vibration != null && Vibrator.Service == _vibration)
            Vibrator.Service = null;
    }
}
