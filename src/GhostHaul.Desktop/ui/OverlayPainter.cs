using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>What the host paints over the 3D view: the UI's draw list, then the ads on top; both share the sprite textures.</summary>
internal sealed class OverlayPainter : IDisposable
{
    private readonly SpriteTextures _sprites = new();
    private readonly UiPainter _ui;
    private readonly AdPainter _ads;

    public OverlayPainter(SceneRenderer renderer, LocalAdService ads)
    {
        _ui = new UiPainter(renderer, _sprites);
        _ads = new AdPainter(ads, renderer.Text, _sprites);
    }

    public void Draw(World world)
    {
        _ui.Draw(world);
        _ads.Draw(world.Screen);
    }

    public void Dispose() => _sprites.Dispose();
}
