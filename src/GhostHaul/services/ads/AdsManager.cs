using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

/// <summary>
/// The front to the ad service, one per scene: initialises the service, loads every placement of "Data/Ads",
/// forwards show requests and turns the service's reports into the placements' events. It never knows what a
/// view is for. Its log lines are written only in debug mode.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>, IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    public const string ADS_FOLDER = "Data/Ads";
    public const string NO_ADS_KEY = SaveKeys.NO_ADS;

    private static bool _warnedMissing;

    internal string _iOSGameId = "";
    internal string _androidGameId = "";
    internal bool _testMode = true;
    internal bool _debugMode;
    internal bool _noAds;
    private string _gameId = "";
    private BaseAds[] _ads = [];
    private IAdService? _service;

    static AdsManager() => WorldStatics.Register(static () => _warnedMissing = false);

    public bool NoAds => _noAds;

    /// <summary>Debug lines and test views follow the developer mode.</summary>
    public void SetDeveloperMode(bool on)
    {
        _debugMode = on;
        _testMode = on;
    }

    /// <summary>Every copy runs these steps, also one that destroyed itself as a second singleton.</summary>
    protected internal override void OnCreate()
    {
        base.OnCreate();
        _ads = World.Assets.LoadAll<BaseAds>(ADS_FOLDER);
        _noAds = DataManager.LoadData<bool>(NO_ADS_KEY);
        _service = World.GetModule<IAdService>();
        if (_service == null)
        {
            Log.Warning($"AdsManager on '{Name}' found no ad service; no ad is loaded or shown.");
            return;
        }
        if (_service.IsInitialized)
            LoadAds();
        else
            InitializeAds();
    }

    /// <summary>The registered manager, or none with a warning (once) for the placement that needed it.</summary>
    internal static AdsManager? Live(BaseAds caller)
    {
        if (Instance.IsAlive())
            return Instance;
        if (!_warnedMissing)
        {
            _warnedMissing = true;
            Log.Warning($"No AdsManager is running; ad '{caller.Name}' and any others are not shown.");
        }
        return null;
    }

    public void InitializeAds()
    {
        _gameId = _androidGameId;
        if (_service != null && !_service.IsInitialized && _service.IsSupported)
            _service.Initialize(_gameId, _testMode, this);
    }

    public void LoadAds()
    {
        foreach (var ad in _ads)
            Load(ad);
    }

    private void Load(BaseAds ad)
    {
        if (ad is BannerAds banner)
            LoadBanner(banner);
        else
            _service?.Load(ad.AdId, this);
        ad.RaiseLoadRequested();
    }

    public void LoadBanner(BannerAds banner)
    {
        if (_service == null)
            return;
        _service.SetBannerPosition(banner.BannerPosition);
        _service.LoadBanner(banner.AdId, new BannerLoadOptions { LoadCallback = OnBannerLoaded, ErrorCallback = OnBannerError });
    }

    /// <summary>Shows a placement; <paramref name="adSource"/> is the placement's asset name, for analytics.</summary>
    public void ShowAds(string adId, string? adSource)
    {
        DebugLog("Chamou o Ad " + adId + " para ser exibido");
        if (_noAds || _service == null)
        {
            ShowFailed(adId);
            return;
        }
        _service.Show(adId, this);
        AnalyticsManager.AdImpression(new AdImpressionParameters
        {
            AdCompletionStatus = AdCompletionStatus.COMPLETED,
            AdProvider = AdProvider.ENGINE_ADS,
            PlacementId = adId,
            PlacementName = adSource ?? adId,
        });
    }

    /// <summary>Shows a banner, unless the no-ads flag is set.</summary>
    public void ShowBannerAd(string adId)
    {
        if (!_noAds)
            _service?.ShowBanner(adId);
    }

    /// <summary>Saves the no-ads flag; a banner on screen goes away at once.</summary>
    public void EnableNoAds()
    {
        _noAds = true;
        DataManager.SaveData(NO_ADS_KEY, true);
        _service?.HideBanner();
    }

    public void DisableNoAds()
    {
        _noAds = false;
        DataManager.SaveData(NO_ADS_KEY, false);
    }

    public void OnInitializationComplete()
    {
        DebugLog(ProductName + " completou a inicializão");
        LoadAds();
    }

    public void OnInitializationFailed(AdInitializationError error, string message) =>
        DebugError(ProductName + " falhou na inicializão: " + error + " - " + message);

    public void OnAdLoaded(string placementId)
    {
        DebugLog("O Ad " + placementId + " foi carregado");
        foreach (var ad in _ads)
        {
            if (ad.AdId == placementId)
                ad.SetLoaded(true);
        }
    }

    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message)
    {
        DebugError("Erro ao carregar: " + placementId + " - " + error + " - " + message);
        foreach (var ad in _ads)
        {
            if (ad.AdId == placementId)
                ad.SetLoaded(false);
        }
    }

    public void OnAdShowFailure(string placementId, AdShowError error, string message)
    {
        DebugError("Erro ao mostrar: " + placementId + " - " + error + " - " + message);
        ShowFailed(placementId);
    }

    // No view event follows these shows; callers waiting for one hear it here instead of from a later view.
    private void ShowFailed(string placementId)
    {
        foreach (var ad in _ads)
        {
            if (ad.AdId == placementId)
                ad.RaiseShowFailed();
        }
    }

    // The replacement character is part of the line as designed (a mangled "ç"); log readers match it as it is.
    public void OnAdShowStart(string placementId) => DebugLog("Come\uFFFDou a tocar o Ad " + placementId);

    public void OnAdShowClick(string placementId) => DebugLog("Clicou no Ad " + placementId);

    /// <summary>Every placement with that id raises its event and is loaded again.</summary>
    public void OnAdShowComplete(string placementId, AdShowCompletionState state)
    {
        DebugLog("Estado do Ad: " + placementId + " - " + state);
        foreach (var ad in _ads)
        {
            if (ad.AdId != placementId)
                continue;
            if (state == AdShowCompletionState.COMPLETED)
                ad.RaiseRewarded();
            else
                ad.RaiseSkipped();
            Load(ad);
        }
    }

    private void OnBannerLoaded() => DebugLog("Banner carregado");

    private void OnBannerError(string message) => DebugLog("Banner erro: " + message);

    private string ProductName => _service?.ProductName ?? "";

    private void DebugLog(string message)
    {
        if (_debugMode)
            Log.Info(message);
    }

    private void DebugError(string message)
    {
        if (_debugMode)
            Log.Error(message);
    }
}
