using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// What the host paints over the 3D view: the UI's draw list, then the ads on top; both share the sprite textures.
/// The full-screen house ad, or else the UI's last full-screen shade, is where it splits for the renderer's backdrop;
/// a dimming shade goes with what it dims into the backdrop.
/// </summary>
internal sealed class OverlayPainter : ISceneOverlay, IDisposable
{
    private readonly SpriteTextures _sprites = new();
    private readonly LocalAdService _adService;
    private readonly UiPainter _ui;
    private readonly AdPainter _ads;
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
        if (_adUp)
            cover = OverlayCover.Dimmed;
        UnderHash = cover == OverlayCover.Dimmed ? HashCode.Combine(_ui.ScreenHash(all: _adUp), _adUp && _adService.Banner.IsVisible) : 0;
        // The banner over a panel changes only with where it stands; the house ad's countdown is drawn live.
        var banner = _adService.Banner;
        OverHash = cover != OverlayCover.Dimmed ? null
            : _adUp ? _ads.StillHash(world.Screen)
            : HashCode.Combine(_ui.OverHash(), banner.IsVisible, banner.Position, banner.Text, banner.Badge);
        return cover;
    }

    public int UnderHash { get; private set; }

    public int? OverHash { get; private set; }

    public void DrawUnder(World world)
    {
        _ui.DrawUnder();
        if (!_adUp)
            return;
        _ui.DrawOver();
        _ads.Draw(world.Screen, overlay: false);
        // The ad's shade is kept with what it dims.
        _ads.DrawShade(world.Screen);
    }

    public void DrawOver(World world)
    {
        if (!_adUp)
            _ui.DrawOver();
        _ads.Draw(world.Screen, banner: !_adUp, still: _adUp);
    }

    public void DrawLive(World world)
    {
        if (_adUp)
            _ads.DrawCountdown(world.Screen);
    }

    public void Dispose() => _sprites.Dispose();
}
