using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// DejaVu Sans at a ladder of pixel sizes, each glyph rasterised the first time a label needs it into one atlas
/// shared by every size; a label uses the smallest size at least as large as asked, so glyphs are only ever
/// scaled down a little and stay crisp. Without the font file, raylib's built-in font serves every size.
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

    private readonly FontFace?[] _faces = new FontFace?[Sizes.Length];
    private readonly int[] _codepoints = BuildCodepoints();
    private readonly FontFace _default;
    private readonly MappedFile? _file;
    private GlyphAtlas? _atlas;

    public FontSet(string? path)
    {
        _default = new FontFace(Raylib.GetFontDefault(), builtIn: true);
        if (path == null)
        {
            Log.Warning("DejaVu Sans was not found in the usual font folders; labels use raylib's built-in font.");
            return;
        }
        try
        {
            _file = MappedFile.Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {path} ({e.Message}); labels use raylib's built-in font.");
            return;
        }
        if (!IsTrueType(_file))
        {
            Log.Error($"{path} is not a font raylib can read; labels use raylib's built-in font.");
            _file.Dispose();
            _file = null;
            return;
        }
        Path = path;
    }

    // Glyphs are made as they are first drawn, so a damaged file is found out here rather than by blank labels.
    private static unsafe bool IsTrueType(MappedFile file)
    {
        var codepoint = (int)'?';
        var glyph = Raylib.LoadFontData(file.Data, file.Length, 16, &codepoint, 1, FontType.Default);
        if (glyph == null)
            return false;
        Raylib.UnloadFontData(glyph, 1);
        return true;
    }

    /// <summary>The font file in use; none when falling back to raylib's font.</summary>
    public string? Path { get; }

    public static string? FindDejaVuSans() => Array.Find(Candidates, File.Exists);

    /// <summary>The font to draw <paramref name="pixelSize"/> text with.</summary>
    public FontFace Pick(float pixelSize)
    {
        if (Path == null)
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
        return _faces[index] ??= Load(index);
    }

    private FontFace Load(int index)
    {
        _atlas ??= new GlyphAtlas();
        if (_atlas.Texture.Id == 0)
            return _default;
        return new FontFace(_file!, Sizes[index], _codepoints, _atlas);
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
        _atlas?.Dispose();
        _atlas = null;
        _file?.Dispose();
    }
}
