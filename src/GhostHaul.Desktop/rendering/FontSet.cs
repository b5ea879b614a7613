using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// DejaVu Sans rasterised at a ladder of pixel sizes, each loaded the first time a label needs it; a label uses
/// the smallest size at least as large as asked, so glyphs are only ever scaled down a little and stay crisp.
/// Without the font file, raylib's built-in font serves every size.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 22, 30, 40, 54, 72, 96, 128];

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "C:/Windows/Fonts/DejaVuSans.ttf",
    ];

    private readonly Font[] _fonts = new Font[Sizes.Length];
    private readonly bool[] _loaded = new bool[Sizes.Length];
    private readonly int[] _codepoints = BuildCodepoints();
    private readonly Font _default;

    public FontSet(string? path)
    {
        Path = path;
        _default = Raylib.GetFontDefault();
        if (path == null)
            Log.Warning("DejaVu Sans was not found in the usual font folders; labels use raylib's built-in font.");
    }

    /// <summary>The font file in use; none when falling back to raylib's font.</summary>
    public string? Path { get; }

    public static string? FindDejaVuSans() => Array.Find(Candidates, File.Exists);

    /// <summary>The font to draw <paramref name="pixelSize"/> text with; <paramref name="builtIn"/> tells raylib's bitmap font.</summary>
    public Font Pick(float pixelSize, out bool builtIn)
    {
        builtIn = Path == null;
        if (builtIn)
            return _default;
        var index = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                index = i;
                break;
            }
        }
        if (!_loaded[index])
            Load(index);
        return _fonts[index];
    }

    private void Load(int index)
    {
        _loaded[index] = true;
        var font = Raylib.LoadFontEx(Path!, Sizes[index], _codepoints, _codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Log.Error($"Could not load {Path} at {Sizes[index]} px; that size uses raylib's built-in font.");
            _fonts[index] = _default;
            return;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[index] = font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2665, 0x2713, 0x2715]);
        return [.. list];
    }

    public void Dispose()
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_loaded[i] && _fonts[i].Texture.Id != _default.Texture.Id)
                Raylib.UnloadFont(_fonts[i]);
        }
    }
}
