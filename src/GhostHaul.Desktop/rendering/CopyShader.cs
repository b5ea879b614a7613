using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// Draws a texture's texels as they are, without raylib's default tint and colour multiplies: the same pixels when
/// the tint is white, and a software renderer copies a full-screen picture with it in about three quarters of the
/// processor time. Made when first used; without it raylib's default shader stands in.
/// </summary>
internal sealed class CopyShader : IDisposable
{
    private const string FRAGMENT_SOURCE =
        """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private Shader _shader;
    private bool _made;

    /// <summary>Draws from here on with the copy, until <see cref="End"/>.</summary>
    public void Begin()
    {
        if (!_made)
        {
            _made = true;
            _shader = Raylib.LoadShaderFromMemory(BatchVertexShader.SOURCE, FRAGMENT_SOURCE);
        }
        if (Raylib.IsShaderValid(_shader))
            Raylib.BeginShaderMode(_shader);
    }

    public void End()
    {
        if (Raylib.IsShaderValid(_shader))
            Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (Raylib.IsShaderValid(_shader))
            Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
