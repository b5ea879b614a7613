using System.Numerics;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// The scene and UI under a dimming full-screen panel, drawn once into a texture and shown again each frame the
/// panel stays up: a software renderer would otherwise pay for the whole 3D pass behind a shade. The texture
/// (3.5 MB at 1280x720) is freed once no panel has used it for a while; kept that long, a panel that comes and goes
/// (a ticking countdown) does not make it anew each time. A depth buffer is made only for a capture that draws the
/// 3D scene and freed when it ends: the kept picture never needs depth again, and the panel's picture never does.
/// </summary>
internal sealed unsafe class Backdrop : IDisposable
{
    /// <summary>Frames forgotten in a row after which the texture is freed.</summary>
    public const int FREE_AFTER_FRAMES = 10;

    private readonly bool _drawsScene;
    private RenderTexture2D _target;

    private bool _current;
    private int _contentHash;
    private int _forgotten;
    private int? _askedHash;

    /// <param name="drawsScene">Its captures draw the 3D scene, so they need a depth buffer while they last.</param>
    public Backdrop(bool drawsScene) => _drawsScene = drawsScene;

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
        Rlgl.DrawRenderBatchActive();
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = LoadColourTarget(width, height);
        }
        if (_target.Id != 0 && _drawsScene)
        {
            _target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(width, height, false), Width = width, Height = height, Mipmaps = 1 };
            Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        }
        Raylib.BeginTextureMode(_target);
    }

    public void EndCapture()
    {
        Raylib.EndTextureMode();
        FreeDepth();
        _current = _target.Id != 0;
    }

    // As raylib's own render texture, without the depth buffer it always makes.
    private static RenderTexture2D LoadColourTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
            return default;
        var colour = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(framebuffer, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D { Id = framebuffer, Texture = colour };
    }

    private void FreeDepth()
    {
        if (_target.Depth.Id == 0)
            return;
        Rlgl.FramebufferAttach(_target.Id, 0, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.UnloadTexture(_target.Depth.Id);
        _target.Depth = default;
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
        {
            FreeDepth();
            Raylib.UnloadRenderTexture(_target);
        }
        _target = default;
        _current = false;
    }

    public void Dispose() => Release();
}
