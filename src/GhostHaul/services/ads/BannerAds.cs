using GhostHaul.Engine;

/// <summary>
/// A banner strip at an authored position. Banner loads only write log lines, so a banner never reads as loaded;
/// its show ignores the load flags.
/// </summary>
public sealed class BannerAds : BaseAds
{
    internal BannerPosition _bannerPosition = BannerPosition.BOTTOM_CENTER;

    public BannerPosition BannerPosition => _bannerPosition;

    /// <summary>Shows the banner unless the no-ads flag is set.</summary>
    public override void Show()
    {
        var manager = AdsManager.Live(this);
        if (manager != null && !manager.NoAds)
            manager.ShowBannerAd(_androidId);
    }
}
