using GhostHaul.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace GhostHaul.Desktop;

/// <summary>
/// Outlined text in one pass: each fragment of a glyph quad reads the atlas at its own texel for the fill and at
/// twelve points round a circle for the outline, and lays the fill over the outline. Stamping the text round the
/// circle instead blends every glyph's quad a dozen times, which a software renderer pays for in full. The
/// outline's colour and radius are uniforms, so each outlined text is its own draw.
/// </summary>
internal sealed class OutlinedTextShader : IDisposable
{
    private const string FRAGMENT_SOURCE =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform float outlineRadius;
        out vec4 finalColor;
        void main()
        {
            vec2 texel = outlineRadius / vec2(textureSize(texture0, 0));
            float fill = texture(texture0, fragTexCoord).a * fragColor.a;
            float edge = 0.0;
            for (int i = 0; i < 12; i++)
            {
                float angle = 0.5235988 * float(i);
                edge = max(edge, texture(texture0, fragTexCoord + vec2(cos(angle), sin(angle)) * texel).a);
            }
            float outline = edge * outlineColor.a * (1.0 - fill);
            float alpha = fill + outline;
            if (alpha <= 0.0)
                discard;
            finalColor = vec4((fragColor.rgb * fill + outlineColor.rgb * outline) / alpha, alpha);
        }
        """;

    private readonly Shader _shader;
    private readonly int _colorLocation;
    private readonly int _radiusLocation;

    public OutlinedTextShader()
    {
        _shader = Raylib.LoadShaderFromMemory(BatchVertexShader.SOURCE, FRAGMENT_SOURCE);
        _colorLocation = Raylib.GetShaderLocation(_shader, "outlineColor");
        _radiusLocation = Raylib.GetShaderLocation(_shader, "outlineRadius");
        IsValid = Raylib.IsShaderValid(_shader) && _colorLocation >= 0 && _radiusLocation >= 0;
        if (!IsValid)
            Log.Error("The outlined text shader did not compile; outlines are stamped round the text instead.");
    }

    /// <summary>False when the shader did not compile; the painter then stamps outlines.</summary>
    public bool IsValid { get; }

    /// <summary>Draws from here on with this outline (what was batched before is drawn first), until <see cref="End"/>.</summary>
    public unsafe void Begin(Color outline, float radiusInAtlasPixels)
    {
        Raylib.BeginShaderMode(_shader);
        var color = new System.Numerics.Vector4(outline.R, outline.G, outline.B, outline.A) / 255f;
        Raylib.SetShaderValue(_shader, _colorLocation, &color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _radiusLocation, &radiusInAtlasPixels, ShaderUniformDataType.Float);
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (Raylib.IsShaderValid(_shader))
            Raylib.UnloadShader(_shader);
    }
}
