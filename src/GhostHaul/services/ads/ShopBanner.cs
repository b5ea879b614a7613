using GhostHaul.Engine;

/// <summary>
/// Shows the banner placement along the bottom of the screen while the shop is open and takes it away when the
/// shop closes or the HUD goes. It watches the shop from the HUD, so every way of opening it counts.
/// </summary>
public sealed class ShopBanner : Component
{
    internal ShopWindow? _shop;
    internal BannerAds? _banner;

    private bool _shown;

    protected internal override void OnCreate()
    {
        if (_shop == null || _banner == null)
            Log.Error($"ShopBanner on '{Name}' lacks its shop or banner placement; no banner shows.");
    }

    protected internal override void OnLateUpdate()
    {
        var open = _shop.IsAlive() && _shop.IsOpen;
        if (open == _shown || _banner == null)
            return;
        _shown = open;
        if (open)
            _banner.Show();
        else
            Hide();
    }

    protected internal override void OnDisable()
    {
        if (_shown)
            Hide();
        _shown = false;
    }

    private void Hide() => World.GetModule<IAdService>()?.HideBanner();

    public static ShopBanner Attach(ShopWindow shop, AssetStore assets)
    {
        var banner = shop.SceneObject.AddComponent<ShopBanner>();
        banner._shop = shop;
        banner._banner = assets.Require<BannerAds>(AdPlacements.SHOP_BANNER);
        return banner;
    }
}
