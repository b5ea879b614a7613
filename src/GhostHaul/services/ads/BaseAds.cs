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

    /// <summary>A view of this placement ended completed.</summary>
    public event Action? OnRewardedAd;

    /// <summary>A view of this placement ended skipped or in an unknown state.</summary>
    public event Action? OnSkipAd;

    /// <summary>Raised right after a load of this placement was requested.</summary>
    public event Action? OnLoadedAd;

    public string AdId => _androidId;

    /// <summary>The ad service has this placement loaded. (Hides the asset store's own load flag on purpose.)</summary>
    public new bool IsLoaded { get => _isLoaded; set => _isLoaded = value; }

    public bool IsFailedLoaded { get => _isFailedLoaded; set => _isFailedLoaded = value; }

    /// <summary>Asks the ad manager to show this placement, unless its last load failed.</summary>
    public virtual void Show()
    {
        if (_isFailedLoaded)
            return;
        AdsManager.Live(this)?.ShowAds(_androidId, Name);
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
}
