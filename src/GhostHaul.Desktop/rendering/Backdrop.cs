using System.Numerics;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// The scene and UI under a dimming full-screen panel, drawn once into a texture and shown again each frame the
/// panel stays up: a software renderer would otherwise pay for the whole 3D pass behind a shade. The texture and
/// its depth buffer (7 MB at 1280x720) are freed once no panel has used them for a while; kept that long, a panel
/// that comes and goes (a fade, a ticking countdown) does not make them anew each time.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    private RenderTexture2D _target;
    /// <summary>Frames forgotten in a row after which the texture is freed.</summary>
    public const int FREE_AFTER_FRAMES = 10;

    private bool _current;
    private int _contentHash;
    private int _forgotten;
    private int? _askedHash;

    /// <summary>True when the kept picture is there, made for a screen this size, of content summed up as <paramref name="contentHash"/>.</summary>
    public bool IsCurrent(int width, int height, int contentHash) =>
        _current && _contentHash == contentHash && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>
    /// Notes the content a dimmed frame shows; true when the frame before showed the same, so a picture of it is
    /// worth keeping. Under a shade that changes every frame (the loading screen's fade) the scene is drawn live:
    /// a picture kept for one frame would cost a copy and the texture's 7 MB for nothing.
    /// </summary>
    public bool Settled(int contentHash)
    {
        var settled = _askedHash == contentHash;
        _askedHash = contentHash;
        return settled;
    }

    /// <summary>Draws go into the kept picture until <see cref="EndCapture"/>.</summary>
    public void BeginCapture(int width, int height, int contentHash)
    {
        _contentHash = contentHash;
        _forgotten = 0;
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
    }

    public void EndCapture()
    {
        Raylib.EndTextureMode();
        _current = _target.Id != 0;
    }

    /// <summary>Shows the kept picture over the whole screen as it was drawn, its alpha ignored.</summary>
    public void Present()
    {
        var texture = _target.Texture;
        Rlgl.DrawRenderBatchActive();
        // Blended draws leave the target's alpha below one; copied without blending the colours come out as drawn.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The panel went away (call each frame it stays away): the next one is drawn over the scene as it is then.</summary>
    public void Forget()
    {
        _current = false;
        _askedHash = null;
        if (_target.Id != 0 && ++_forgotten >= FREE_AFTER_FRAMES)
            Release();
    }

    private void Release()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        _target = default;
        _current = false;
    }

    public void Dispose() => Release();
}
