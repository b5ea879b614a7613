using GhostHaul.Engine;

/// <summary>
/// The ad placements the ads manager loads from "Data/Ads": the revive video of the game-over screen, the ferry video of the teleport panels, the
/// skin unlock video, the interstitial before some restarts and the banner under the open shop. Asset names share the one flat namespace.
/// </summary>
public static class AdPlacements
{
    public const string REVIVE = "ReviveAd";

    /// <summary>Unlocks skins. Its own placement, so a skin's view never revives or restarts a run.</summary>
    public const string SKIN = "SkinAd";
    public const string GAME_OVER = "GameOverAd";
    public const string SHOP_BANNER = "ShopBanner";

    /// <summary>Watched to the end, it pays a ferry's fare.</summary>
    public const string TELEPORT = "TeleportAd";

    public const string REVIVE_ID = "Rewarded_Revive";
    public const string SKIN_ID = "Rewarded_Skin";
    public const string GAME_OVER_ID = "Interstitial_GameOver";
    public const string SHOP_BANNER_ID = "Banner_Shop";
    public const string TELEPORT_ID = "Rewarded_Teleport";

    public static void Register(AssetStore assets)
    {
        assets.Add(new RewardedAds { Name = REVIVE, _androidId = REVIVE_ID, _IosId = REVIVE_ID + "_iOS" }, AdsManager.ADS_FOLDER);
        assets.Add(new RewardedAds { Name = TELEPORT, _androidId = TELEPORT_ID, _IosId = TELEPORT_ID + "_iOS" }, AdsManager.ADS_FOLDER);
        assets.Add(new RewardedAds { Name = SKIN, _androidId = SKIN_ID, _IosId = SKIN_ID + "_iOS" }, AdsManager.ADS_FOLDER);
        assets.Add(new InterstitialAds { Name = GAME_OVER, _androidId = GAME_OVER_ID, _IosId = GAME_OVER_ID + "_iOS" }, AdsManager.ADS_FOLDER);
        assets.Add(new BannerAds
        {
            Name = SHOP_BANNER,
            _androidId = SHOP_BANNER_ID,
            _IosId = SHOP_BANNER_ID + "_iOS",
            _bannerPosition = BannerPosition.BOTTOM_CENTER,
        }, AdsManager.ADS_FOLDER);
    }
}
