using GhostHaul.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace GhostHaul.Desktop;

/// <summary>
/// Outlined text in one pass: each fragment of a glyph quad reads the atlas at its own texel for the fill and at
/// twelve points round a circle for the outline, and lays the fill over the outline. Stamping the text round the
/// circle instead blends every glyph's quad a dozen times, which a software renderer pays for in full. The
/// outline's colour is a uniform; its radius and alpha come with each vertex (raylib's batch normal, which raylib
/// normalises: (radius, alpha, 1) is read back as x / z and y / z), so texts whose outlines differ only in size or
/// fade (labels fading in and out, at different sizes) share one draw.
/// </summary>
internal sealed class OutlinedTextShader : IDisposable
{
    private const string VERTEX_SOURCE =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec2 fragOutline;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragOutline = vertexNormal.xy / vertexNormal.z;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FRAGMENT_SOURCE =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec2 fragOutline;
        uniform sampler2D texture0;
        uniform vec3 outlineColor;
        out vec4 finalColor;
        void main()
        {
            vec2 texel = fragOutline.x / vec2(textureSize(texture0, 0));
            float fill = texture(texture0, fragTexCoord).a * fragColor.a;
            float edge = 0.0;
            for (int i = 0; i < 12; i++)
            {
                float angle = 0.5235988 * float(i);
                edge = max(edge, texture(texture0, fragTexCoord + vec2(cos(angle), sin(angle)) * texel).a);
            }
            float outline = edge * fragOutline.y * (1.0 - fill);
            float alpha = fill + outline;
            if (alpha <= 0.0)
                discard;
            finalColor = vec4((fragColor.rgb * fill + outlineColor.rgb * outline) / alpha, alpha);
        }
        """;

    private readonly Shader _shader;
    private readonly int _colorLocation;

    public OutlinedTextShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VERTEX_SOURCE, FRAGMENT_SOURCE);
        _colorLocation = Raylib.GetShaderLocation(_shader, "outlineColor");
        IsValid = Raylib.IsShaderValid(_shader) && _colorLocation >= 0;
        if (!IsValid)
            Log.Error("The outlined text shader did not compile; outlines are stamped round the text instead.");
    }

    /// <summary>False when the shader did not compile; the painter then stamps outlines.</summary>
    public bool IsValid { get; }

    /// <summary>
    /// Draws from here on with an outline of this colour (what was batched before is drawn first), until
    /// <see cref="End"/>; each text's quads carry their outline's radius and alpha (<see cref="Vertex"/>).
    /// </summary>
    public unsafe void Begin(Color outline)
    {
        Raylib.BeginShaderMode(_shader);
        var color = new System.Numerics.Vector3(outline.R, outline.G, outline.B) / 255f;
        Raylib.SetShaderValue(_shader, _colorLocation, &color, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the outline of the vertices that follow: its radius in atlas pixels and its alpha (0 to 255).</summary>
    public static void Vertex(float radiusInAtlasPixels, byte alpha) => Rlgl.Normal3f(radiusInAtlasPixels, alpha / 255f, 1f);

    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (Raylib.IsShaderValid(_shader))
            Raylib.UnloadShader(_shader);
    }
}
