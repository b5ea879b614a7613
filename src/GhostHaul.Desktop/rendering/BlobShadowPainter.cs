using System.Numerics;
using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// Soft round shadows: a flat quad with a radial gradient, laid on the ground under each caster. It fades and
/// widens as the caster rises, and vanishes a few metres up. All of them go to raylib's batch as one draw, since
/// a software renderer pays for every call. The gradient is worked out per pixel from the quad's coordinates:
/// cheaper for a software renderer than filtering a gradient texture, and shadows cover much of the ground.
/// </summary>
internal sealed class BlobShadowPainter : IDisposable
{
    private const float LIFT = 0.02f;
    private const float FADE_HEIGHT = 6f;
    private const float DARKNESS = 0.5f;

    // Full darkness inside a tenth of the radius, falling off evenly to nothing at the rim.
    private const string FRAGMENT_SOURCE =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float shade = clamp((1.0 - length(fragTexCoord * 2.0 - 1.0)) / 0.9, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * shade);
        }
        """;

    private readonly Shader _shader;

    public BlobShadowPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(BatchVertexShader.SOURCE, FRAGMENT_SOURCE);
        if (!Raylib.IsShaderValid(_shader))
            Log.Error("The blob shadow shader did not compile; shadows are not drawn.");
    }

    /// <summary>Draws with depth test on; the caller has the 3D matrices set and depth writes off, so shadows never hide each other.</summary>
    public void Draw(ReadOnlySpan<BlobShadow> shadows, Func<Vector3, float>? groundHeightAt)
    {
        if (shadows.Length == 0 || !Raylib.IsShaderValid(_shader))
            return;
        Raylib.BeginShaderMode(_shader);
        Rlgl.CheckRenderBatchLimit(4 * shadows.Length);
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
        // Drawn now, while the view's matrices and the depth state still hold; seen from above, so either winding.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (Raylib.IsShaderValid(_shader))
            Raylib.UnloadShader(_shader);
    }
}
