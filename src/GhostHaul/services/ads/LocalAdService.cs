using GhostHaul.Engine;

/// <summary>
/// The desktop's ad service, without network: it shows the game's own full-screen "house ads" and banners, drawn
/// by the host from <see cref="Overlay"/> and <see cref="Banner"/>. Loads take <see cref="LOAD_SECONDS"/> of real
/// time; a view counts down <see cref="VIEW_SECONDS"/>, offers Skip after <see cref="SKIP_AFTER_SECONDS"/> and
/// completes when Close is pressed after the countdown. While a view shows, the world's time is
/// <see cref="GameTime.Frozen"/>: the game stands still underneath without any change of its state.
/// Every report reaches its listener in a later tick, inside a frame, on the main thread.
/// </summary>
public sealed class LocalAdService(GameTime time) : IAdService
{
    public const string PRODUCT_NAME = "House Ads";
    public const float LOAD_SECONDS = 0.5f;
    public const float VIEW_SECONDS = 5f;
    public const float SKIP_AFTER_SECONDS = 3f;

    private readonly List<Action> _due = [];
    private readonly List<PendingLoad> _loads = [];
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private bool _shutDown;
    private bool _initializing;
    private string? _bannerLoaded;
    private string? _bannerWanted;
    private IAdShowListener? _viewer;
    private double _viewStart;
    private AdShowCompletionState? _ending;
    private int _views;

    public string ProductName => PRODUCT_NAME;

    public bool IsSupported => true;

    public bool IsInitialized { get; private set; }

    /// <summary>Tags views "Test ad"; set at initialisation and by the developer mode.</summary>
    public bool TestMode { get; set; }

    public AdOverlay Overlay { get; } = new();

    public AdBanner Banner { get; } = new();

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener)
    {
        if (_shutDown)
            return;
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Later(() => listener.OnInitializationFailed(AdInitializationError.INVALID_ARGUMENT, "the game id is empty"));
            return;
        }
        if (!IsInitialized && !_initializing)
        {
            _initializing = true;
            TestMode = testMode;
        }
        Later(() =>
        {
            IsInitialized = true;
            _initializing = false;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId, IAdLoadListener listener)
    {
        if (_shutDown)
            return;
        if (CheckLoad(placementId) is { } failure)
            Later(() => listener.OnAdFailedToLoad(placementId, failure.Error, failure.Message));
        else
            _loads.Add(new PendingLoad(placementId, time.UnscaledTimeAsDouble + LOAD_SECONDS, listener, null));
    }

    public void Show(string placementId, IAdShowListener listener)
    {
        if (_shutDown)
            return;
        if (RefuseShow(placementId) is { } refusal)
        {
            Later(() => listener.OnAdShowFailure(placementId, refusal.Error, refusal.Message));
            return;
        }
        _loaded.Remove(placementId);
        _viewer = listener;
        _viewStart = time.UnscaledTimeAsDouble;
        _ending = null;
        Overlay.Open(placementId, HouseAd.All[_views++ % HouseAd.All.Length], TestMode, VIEW_SECONDS);
        time.Frozen = true;
        Later(() => listener.OnAdShowStart(placementId));
    }

    public void SetBannerPosition(BannerPosition position) => Banner.Position = position;

    public void LoadBanner(string placementId, BannerLoadOptions options)
    {
        if (_shutDown)
            return;
        if (CheckLoad(placementId) is { } failure)
            Later(() => options.ErrorCallback?.Invoke(failure.Message));
        else
            _loads.Add(new PendingLoad(placementId, time.UnscaledTimeAsDouble + LOAD_SECONDS, null, options));
    }

    public void ShowBanner(string placementId)
    {
        _bannerWanted = placementId;
        if (_bannerLoaded == placementId)
            Banner.Show(placementId);
    }

    public void HideBanner()
    {
        _bannerWanted = null;
        Banner.Hide();
    }

    /// <summary>The corner button as Close: accepted once the countdown has ended; the view ends in the next tick.</summary>
    public bool PressClose() => End(Overlay.CanClose, AdShowCompletionState.COMPLETED);

    /// <summary>The corner button as Skip: accepted from the skip time until the countdown ends.</summary>
    public bool PressSkip() => End(Overlay.CanSkip, AdShowCompletionState.SKIPPED);

    /// <summary>A click on the ad's card itself, reported to the listener as an ad click.</summary>
    public bool PressAd()
    {
        if (_viewer is not { } viewer || _ending != null)
            return false;
        var id = Overlay.PlacementId;
        Later(() => viewer.OnAdShowClick(id));
        return true;
    }

    /// <summary>
    /// Routes a click at a point given in fractions of the screen: the corner button or the card. While a view
    /// shows it takes every click (the game underneath gets none) and returns true.
    /// </summary>
    public bool Click(float x, float y)
    {
        if (!Overlay.IsVisible)
            return false;
        if (AdOverlay.CornerButton.Contains(x, y))
        {
            if (!PressClose())
                PressSkip();
        }
        else
        {
            PressAd();
        }
        return true;
    }

    /// <summary>Ends a showing view now as <see cref="AdShowCompletionState.UNKNOWN"/> (the window is closing).</summary>
    public void CutShort()
    {
        if (_viewer != null)
            Finish(AdShowCompletionState.UNKNOWN);
    }

    void IWorldModule.Update(GameTime frameTime) => Tick();

    void IWorldModule.Shutdown()
    {
        _shutDown = true;
        CutShort();
        _due.Clear();
        _loads.Clear();
        HideBanner();
    }

    private void Tick()
    {
        if (_shutDown)
            return;
        RunDue();
        AdvanceLoads();
        AdvanceView();
    }

    private (AdShowError Error, string Message)? RefuseShow(string placementId) =>
        !IsInitialized ? (AdShowError.NOT_INITIALIZED, "the ad service is not initialised")
        : Overlay.IsVisible ? (AdShowError.ALREADY_SHOWING, "another ad is showing")
        : !_loaded.Contains(placementId) ? (AdShowError.NOT_READY, $"placement '{placementId}' is not loaded")
        : null;

    private (AdLoadError Error, string Message)? CheckLoad(string placementId) =>
        !IsInitialized ? (AdLoadError.INITIALIZE_FAILED, "the ad service is not initialised")
        : string.IsNullOrWhiteSpace(placementId) ? (AdLoadError.INVALID_ARGUMENT, "the placement id is empty")
        : null;

    private void Later(Action report) => _due.Add(report);

    private void RunDue()
    {
        if (_due.Count == 0)
            return;
        var now = _due.ToArray();
        _due.Clear();
        foreach (var report in now)
            Report(report);
    }

    private void AdvanceLoads()
    {
        if (_loads.Count == 0)
            return;
        // On a snapshot: a report may ask for another load.
        foreach (var load in _loads.ToArray())
        {
            if (time.UnscaledTimeAsDouble < load.ReadyAt)
                continue;
            _loads.Remove(load);
            Complete(load);
        }
    }

    private void Complete(PendingLoad load)
    {
        if (load.Banner is { } banner)
        {
            _bannerLoaded = load.PlacementId;
            if (_bannerWanted == load.PlacementId)
                Banner.Show(load.PlacementId);
            Report(() => banner.LoadCallback?.Invoke());
            return;
        }
        _loaded.Add(load.PlacementId);
        Report(() => load.Listener!.OnAdLoaded(load.PlacementId));
    }

    private void AdvanceView()
    {
        if (_viewer == null)
            return;
        if (_ending is { } ending)
        {
            Finish(ending);
            return;
        }
        var seen = time.UnscaledTimeAsDouble - _viewStart;
        var over = seen >= VIEW_SECONDS;
        Overlay.Update(over ? 0f : (float)(VIEW_SECONDS - seen), !over && seen >= SKIP_AFTER_SECONDS, over);
    }

    private bool End(bool allowed, AdShowCompletionState state)
    {
        if (!allowed || _viewer == null || _ending != null)
            return false;
        _ending = state;
        return true;
    }

    private void Finish(AdShowCompletionState state)
    {
        var viewer = _viewer!;
        var id = Overlay.PlacementId;
        _viewer = null;
        _ending = null;
        Overlay.Close();
        time.Frozen = false;
        Report(() => viewer.OnAdShowComplete(id, state));
    }

    // A listener's fault is logged; the service and the frame go on.
    private static void Report(Action report)
    {
        try
        {
            report();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private sealed class PendingLoad(string placementId, double readyAt, IAdLoadListener? listener, BannerLoadOptions? banner)
    {
        public string PlacementId { get; } = placementId;

        public IAdLoadListener? Listener { get; } = listener;

        public BannerLoadOptions? Banner { get; } = banner;

        public double ReadyAt { get; } = readyAt;
    }
}
