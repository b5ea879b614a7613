using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace GhostHaul.Desktop;

/// <summary>
/// Soft round shadows: a flat quad textured with a radial gradient, laid on the ground under each caster. It
/// fades and widens as the caster rises, and vanishes a few metres up. All of them go to raylib's batch as one
/// draw, since a software renderer pays for every call.
/// </summary>
internal sealed class BlobShadowPainter : IDisposable
{
    private const float LIFT = 0.02f;
    private const float FADE_HEIGHT = 6f;
    private const float DARKNESS = 0.5f;

    private readonly Texture2D _gradient;

    public BlobShadowPainter()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.1f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        _gradient = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_gradient, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_gradient, TextureWrap.Clamp);
    }

    /// <summary>Draws with depth test on; the caller has the 3D matrices set and depth writes off, so shadows never hide each other.</summary>
    public void Draw(ReadOnlySpan<BlobShadow> shadows, Func<Vector3, float>? groundHeightAt)
    {
        if (shadows.Length == 0)
            return;
        Rlgl.CheckRenderBatchLimit(4 * shadows.Length);
        Rlgl.SetTexture(_gradient.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Length; i++)
        {
            var shadow = shadows[i];
            var ground = groundHeightAt?.Invoke(shadow.Position) ?? 0f;
            var height = shadow.Position.Y - ground;
            if (height < -0.5f || height > FADE_HEIGHT)
                continue;
            var fade = 1f - Math.Clamp(height, 0f, FADE_HEIGHT) / FADE_HEIGHT;
            var half = shadow.Radius * (1f + 0.15f * Math.Max(height, 0f));
            var (x, y, z) = (shadow.Position.X, ground + LIFT, shadow.Position.Z);
            Rlgl.Color4ub(0, 0, 0, (byte)(255 * DARKNESS * fade));
            Rlgl.Normal3f(0f, 1f, 0f);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(x - half, y, z - half);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(x - half, y, z + half);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(x + half, y, z + half);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(x + half, y, z - half);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Drawn now, while the view's matrices and the depth state still hold; seen from above, so either winding.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(_gradient);
}
