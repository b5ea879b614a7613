using GhostHaul.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace GhostHaul.Desktop;

/// <summary>
/// Draws a frame under a full-screen panel from kept pictures. Under a dimming panel the scene (with the world
/// labels) is drawn once into a texture when the panel's shade holds still and not again while it stays the same
/// (while a shade fades in or out, the scene is drawn live under it, a panel's first frame too); the picture of the
/// whole frame (that scene, the HUD beneath, the shade, the panel) is kept in a second one. A frame drawn from the
/// same items shows that picture again; one where a few small items changed (a fading note on the HUD, a ticking
/// "Loading" line, a bar) draws only their place on the screen again, into the picture; a frame that changes much
/// is drawn live, and kept once it repeats. Under an opaque panel there is no scene, only the panel's picture.
/// </summary>
internal sealed class KeptPanel : IDisposable
{
    /// <summary>A change spread over more of the screen than this share is drawn whole.</summary>
    public const float MAX_MENDED_SHARE = 0.3f;

    private readonly Backdrop _scene = new(drawsScene: true);
    private readonly Backdrop _picture = new(drawsScene: false);
    private readonly CopyShader _copy = new();
    // The items the kept picture was drawn from, and those of the last frame.
    private readonly PanelItems _kept = new();
    private int? _lastHash;

    /// <summary>
    /// One frame under the panel: <paramref name="drawScene"/> draws the scene beneath a dimming one (a clear, the 3D
    /// pass, the overlay's part under it); an opaque one is drawn over <paramref name="background"/>.
    /// </summary>
    public void Draw(World world, ISceneOverlay overlay, OverlayCover cover, Action<World> drawScene, Color background)
    {
        var width = world.Screen.Width;
        var height = world.Screen.Height;
        if (cover == OverlayCover.Dimmed)
        {
            var shade = overlay.ShadeHash;
            // A shade is kept once it held still for a frame, one that just came up too: a level's opening fade
            // comes up like a panel, and a scene kept at its first frame held 3.5 MB through the whole fade.
            var steady = _scene.Settled(shade);
            if (!_scene.IsCurrent(width, height, shade) && !steady)
            {
                // A shade fading in or out: the frame is drawn straight to the screen, and kept once the shade holds still.
                _scene.Stale();
                _picture.Forget();
                drawScene(world);
                overlay.DrawOver(world, null);
                overlay.DrawLive(world);
                return;
            }
            if (!_scene.IsCurrent(width, height, shade))
            {
                _scene.BeginCapture(width, height, shade);
                drawScene(world);
                _scene.EndCapture();
                _picture.Forget();
            }
        }
        else
        {
            _scene.Forget();
        }
        var items = overlay.Items;
        var repeated = items.Hash == _lastHash;
        _lastHash = items.Hash;
        var key = (int)cover;
        if (_picture.IsCurrent(width, height, key))
        {
            if (items.Hash == _kept.Hash)
            {
                Show(world, overlay);
                return;
            }
            if (_kept.TryChangedArea(items, out var area) && ToPixels(area, width, height) is var pixels &&
                pixels.Width * pixels.Height <= MAX_MENDED_SHARE * width * height)
            {
                if (pixels.Width > 0 && pixels.Height > 0)
                {
                    _picture.BeginUpdate();
                    Raylib.BeginScissorMode((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
                    DrawBase(cover, background);
                    overlay.DrawOver(world, pixels);
                    Raylib.EndScissorMode();
                    _picture.EndCapture();
                }
                _kept.CopyFrom(items);
                Show(world, overlay);
                return;
            }
        }
        if (!repeated)
        {
            // Changing from frame to frame (a panel fading in): drawn straight to the screen.
            DrawBase(cover, background);
            overlay.DrawOver(world, null);
            overlay.DrawLive(world);
            return;
        }
        _picture.BeginCapture(width, height, key);
        DrawBase(cover, background);
        overlay.DrawOver(world, null);
        _picture.EndCapture();
        _kept.CopyFrom(items);
        Show(world, overlay);
    }

    /// <summary>True while a scene under a dimming panel is kept for a screen this size, under whatever shade.</summary>
    public bool HoldsScene(Screen screen) => _scene.IsCurrent(screen.Width, screen.Height);

    /// <summary>True when this frame, covered as <paramref name="cover"/>, shows the kept scene again: it need not be gathered.</summary>
    public bool Keeps(OverlayCover cover, ISceneOverlay overlay, Screen screen) =>
        cover == OverlayCover.Dimmed && _scene.IsCurrent(screen.Width, screen.Height, overlay.ShadeHash);

    /// <summary>No panel covers the frame (call each frame it stays away): the next one is drawn over the scene as it is then.</summary>
    public void Forget()
    {
        _scene.Forget();
        _picture.Forget();
        _lastHash = null;
    }

    private void Show(World world, ISceneOverlay overlay)
    {
        _picture.Present(_copy);
        overlay.DrawLive(world);
    }

    private void DrawBase(OverlayCover cover, Color background)
    {
        if (cover == OverlayCover.Dimmed)
            _scene.Present(_copy);
        else
            FrameClear.ToColor(background);
    }

    /// <summary>The whole pixels <paramref name="area"/> touches, inside the screen.</summary>
    private static Rect ToPixels(Rect area, int width, int height)
    {
        var left = Math.Clamp(MathF.Floor(area.X), 0f, width);
        var top = Math.Clamp(MathF.Floor(area.Y), 0f, height);
        var right = Math.Clamp(MathF.Ceiling(area.XMax), 0f, width);
        var bottom = Math.Clamp(MathF.Ceiling(area.YMax), 0f, height);
        return new Rect(left, top, MathF.Max(right - left, 0f), MathF.Max(bottom - top, 0f));
    }

    public void Dispose()
    {
        _scene.Dispose();
        _picture.Dispose();
        _copy.Dispose();
    }
}
