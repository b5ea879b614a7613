namespace GhostHaul.Engine;

/// <summary>
/// The platform's ad service. It is a world module, so the frame loop ticks it, and every callback arrives on the
/// main thread during a frame, never inside the call that asked for it. Placements are named by id strings.
/// </summary>
public interface IAdService : IWorldModule
{
    /// <summary>The service's product name, as it appears in the game's log lines.</summary>
    string ProductName { get; }

    /// <summary>Whether the service runs on this device at all.</summary>
    bool IsSupported { get; }

    /// <summary>True once an initialisation has completed.</summary>
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IAdInitializationListener listener);

    /// <summary>Loads one placement; the listener hears that it loaded or why it failed.</summary>
    void Load(string placementId, IAdLoadListener listener);

    /// <summary>Shows a loaded placement; the listener hears the start, clicks, and the end or why it failed.</summary>
    void Show(string placementId, IAdShowListener listener);

    /// <summary>Where banners appear from now on, also a banner already visible.</summary>
    void SetBannerPosition(BannerPosition position);

    void LoadBanner(string placementId, BannerLoadOptions options);

    /// <summary>Shows the banner; one not yet loaded appears when its load completes.</summary>
    void ShowBanner(string placementId);

    void HideBanner();
}
