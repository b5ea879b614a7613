using GhostHaul.Engine;

/// <summary>
/// An ad placement: its ids at the ad service, whether the service has it loaded, and the three events of its
/// views. Placements are shared assets, so their flags and subscribers last as long as the application.
/// </summary>
public abstract class BaseAds : DataAsset
{
    internal string _androidId = "";
    internal string _IosId = "";
    internal bool _isLoaded;
    internal bool _isFailedLoaded;

    private static int _showRequests;

    static BaseAds() => WorldStatics.Register(static () => _showRequests = 0);

    /// <summary>A view of this placement ended completed.</summary>
    public event Action? OnRewardedAd;

    /// <summary>A view of this placement ended skipped or in an unknown state.</summary>
    public event Action? OnSkipAd;

    /// <summary>Raised right after a load of this placement was requested.</summary>
    public event Action? OnLoadedAd;

    /// <summary>
    /// A show of this placement ended without a view, so neither view event will follow: its last load failed,
    /// the no-ads flag is set, no ad manager runs, or the ad service refused the show.
    /// </summary>
    public event Action? OnShowFailed;

    /// <summary>Show requests of every placement so far: a caller that waits for a view can tell whether a later request took over.</summary>
    public static int ShowRequests => _showRequests;

    public string AdId => _androidId;

    /// <summary>The ad service has this placement loaded. (Hides the asset store's own load flag on purpose.)</summary>
    public new bool IsLoaded { get => _isLoaded; set => _isLoaded = value; }

    public bool IsFailedLoaded { get => _isFailedLoaded; set => _isFailedLoaded = value; }

    /// <summary>Asks the ad manager to show this placement, unless its last load failed.</summary>
    public virtual void Show()
    {
        _showRequests++;
        if (_isFailedLoaded)
        {
            RaiseShowFailed();
            return;
        }
        var manager = AdsManager.Live(this);
        if (manager == null)
            RaiseShowFailed();
        else
            manager.ShowAds(_androidId, Name);
    }

    /// <summary>A load report: the two flags always change together.</summary>
    internal void SetLoaded(bool loaded)
    {
        _isLoaded = loaded;
        _isFailedLoaded = !loaded;
    }

    internal void RaiseRewarded() => OnRewardedAd?.Invoke();

    internal void RaiseSkipped() => OnSkipAd?.Invoke();

    internal void RaiseLoadRequested() => OnLoadedAd?.Invoke();

    internal void RaiseShowFailed() => OnShowFailed?.Invoke();
}
