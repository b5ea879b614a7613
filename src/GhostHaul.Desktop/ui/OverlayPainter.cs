using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// What the host paints over the 3D view: the UI's draw list, then the ads on top; both share the sprite textures.
/// Under a covering panel (the full-screen house ad, or the UI's last full-screen shade) it splits for the renderer's
/// kept pictures: the world labels go with the kept scene, the rest (the HUD, the shade, the panel, the ads) is
/// summed up item by item and drawn over it.
/// </summary>
internal sealed class OverlayPainter : ISceneOverlay, IDisposable
{
    private readonly SpriteTextures _sprites = new();
    private readonly LocalAdService _adService;
    private readonly UiPainter _ui;
    private readonly AdPainter _ads;
    private readonly PanelItems _items = new();
    private bool _adUp;

    public OverlayPainter(SceneRenderer renderer, LocalAdService ads)
    {
        _adService = ads;
        _ui = new UiPainter(renderer, _sprites);
        _ads = new AdPainter(ads, renderer.Text, _sprites);
    }

    public OverlayCover Prepare(World world)
    {
        var cover = _ui.Prepare(world);
        _adUp = _adService.Overlay.IsVisible;
        // The house ad's shade covers the whole UI as well.
        if (_adUp && cover == OverlayCover.None)
        {
            cover = OverlayCover.Dimmed;
            _ui.SplitFor(cover);
        }
        _items.Clear();
        if (cover == OverlayCover.None)
            return cover;
        _ui.AddItems(_items);
        // The banner changes only with where it stands and what it says; the house ad's countdown is drawn live.
        var banner = _adService.Banner;
        _items.Add(PanelItem.Anywhere(HashCode.Combine(banner.IsVisible, banner.Position, banner.Text, banner.Badge)));
        if (_adUp)
            _items.Add(PanelItem.Anywhere(_ads.StillHash(world.Screen)));
        return cover;
    }

    public PanelItems Items => _items;

    public int ShadeHash => HashCode.Combine(_ui.ShadeHash, _adUp);

    public void DrawUnder(World world) => _ui.DrawUnder();

    public void DrawOver(World world, Rect? clip)
    {
        _ui.DrawOver(clip);
        _ads.Draw(world.Screen, overlay: false);
        if (!_adUp)
            return;
        _ads.DrawShade(world.Screen);
        _ads.Draw(world.Screen, banner: false, still: true);
    }

    public void DrawLive(World world)
    {
        if (_adUp)
            _ads.DrawCountdown(world.Screen);
    }

    public void Dispose() => _sprites.Dispose();
}
