using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// A font at one pixel size with its glyphs looked up once: raylib finds a glyph by scanning every glyph of the
/// font, and outlined text asks for each character a dozen times a frame. A TrueType face rasterises each glyph
/// the first time it is measured or drawn and keeps it in the shared <see cref="GlyphAtlas"/>; raylib's built-in
/// font comes whole. Codepoints past the table, or outside the face's set, show the font's question mark, as
/// raylib draws them.
/// </summary>
internal sealed unsafe class FontFace
{
    /// <summary>Clear pixels round each glyph in the atlas: room for outlines and for filtering.</summary>
    public const int GLYPH_PADDING = 4;

    private const int TABLE_SIZE = 0x2800;

    private readonly int[] _index = new int[TABLE_SIZE];
    private readonly int _fallback;
    private readonly Font _font;
    private readonly MappedFile? _file;
    private readonly int[]? _codepoints;
    private readonly GlyphAtlas? _atlas;
    private readonly GlyphInfo[]? _glyphs;
    private readonly Rectangle[]? _recs;
    private readonly bool[]? _made;

    /// <summary>A font raylib loaded whole (its built-in one).</summary>
    public FontFace(Font font, bool builtIn)
    {
        _font = font;
        IsBuiltIn = builtIn;
        var values = new int[font.GlyphCount];
        for (var i = 0; i < values.Length; i++)
            values[i] = font.Glyphs[i].Value;
        _fallback = BuildIndex(values);
    }

    /// <summary>The TrueType font in <paramref name="file"/> at <paramref name="pixelSize"/>, for the characters in <paramref name="codepoints"/>.</summary>
    public FontFace(MappedFile file, int pixelSize, int[] codepoints, GlyphAtlas atlas)
    {
        _file = file;
        _codepoints = codepoints;
        _atlas = atlas;
        _glyphs = new GlyphInfo[codepoints.Length];
        _recs = new Rectangle[codepoints.Length];
        _made = new bool[codepoints.Length];
        _font = new Font { BaseSize = pixelSize, GlyphCount = codepoints.Length, GlyphPadding = GLYPH_PADDING };
        _fallback = BuildIndex(codepoints);
    }

    /// <summary>What a raylib draw of this face needs: its size, padding and atlas (which grows, so read it anew).</summary>
    public Font Font => _atlas == null ? _font : _font with { Texture = _atlas.Texture };

    /// <summary>Raylib's bitmap font, which needs a pixel between glyphs.</summary>
    public bool IsBuiltIn { get; }

    public int BaseSize => Math.Max(_font.BaseSize, 1);

    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < TABLE_SIZE)
            return _index[codepoint];
        return _atlas == null ? Raylib.GetGlyphIndex(_font, codepoint) : _fallback;
    }

    /// <summary>The pen's advance after the glyph, at the font's base size.</summary>
    public float Advance(int glyph)
    {
        var advance = Glyph(glyph).AdvanceX;
        return advance != 0 ? advance : Rect(glyph).Width;
    }

    public GlyphInfo Glyph(int glyph)
    {
        if (_glyphs == null)
            return _font.Glyphs[glyph];
        Make(glyph);
        return _glyphs[glyph];
    }

    public Rectangle Rect(int glyph)
    {
        if (_recs == null)
            return _font.Recs[glyph];
        Make(glyph);
        return _recs[glyph];
    }

    private void Make(int glyph)
    {
        if (_made![glyph])
            return;
        _made[glyph] = true;
        GlyphInfo* made;
        fixed (int* codepoint = &_codepoints![glyph])
            made = Raylib.LoadFontData(_file!.Data, _file.Length, _font.BaseSize, codepoint, 1, FontType.Default);
        if (made == null)
        {
            _glyphs![glyph] = new GlyphInfo { Value = _codepoints[glyph] };
            return;
        }
        var image = made->Image;
        _recs![glyph] = _atlas!.Add((byte*)image.Data, image.Width, image.Height, GLYPH_PADDING);
        // The atlas has the pixels; the face keeps only the metrics.
        _glyphs![glyph] = *made with { Image = default };
        Raylib.UnloadFontData(made, 1);
    }

    // Fills the codepoint table from the glyphs' values; gives the question mark's glyph, which stands in for the rest.
    private int BuildIndex(int[] values)
    {
        Array.Fill(_index, -1);
        var fallback = 0;
        for (var i = 0; i < values.Length; i++)
        {
            var value = values[i];
            if (value == '?')
                fallback = i;
            if ((uint)value < TABLE_SIZE && _index[value] < 0)
                _index[value] = i;
        }
        for (var c = 0; c < TABLE_SIZE; c++)
        {
            if (_index[c] < 0)
                _index[c] = fallback;
        }
        return fallback;
    }
}
