using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// A loaded font with its glyphs looked up once: raylib finds a glyph by scanning every glyph of the font, and
/// outlined text asks for each character a dozen times a frame. Codepoints past the table use raylib's lookup.
/// </summary>
internal sealed unsafe class FontFace
{
    private const int TABLE_SIZE = 0x2800;

    private readonly int[] _index = new int[TABLE_SIZE];

    public FontFace(Font font, bool builtIn)
    {
        Font = font;
        IsBuiltIn = builtIn;
        for (var c = 0; c < TABLE_SIZE; c++)
            _index[c] = -1;
        // Unknown characters show the font's question mark, as raylib draws them.
        var fallback = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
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
    }

    public Font Font { get; }

    /// <summary>Raylib's bitmap font, which needs a pixel between glyphs.</summary>
    public bool IsBuiltIn { get; }

    public int BaseSize => Math.Max(Font.BaseSize, 1);

    public int GlyphIndex(int codepoint) =>
        (uint)codepoint < TABLE_SIZE ? _index[codepoint] : Raylib.GetGlyphIndex(Font, codepoint);

    /// <summary>The pen's advance after the glyph, at the font's base size.</summary>
    public float Advance(int glyph)
    {
        var advance = Font.Glyphs[glyph].AdvanceX;
        return advance != 0 ? advance : Font.Recs[glyph].Width;
    }

    public GlyphInfo Glyph(int glyph) => Font.Glyphs[glyph];

    public Rectangle Rect(int glyph) => Font.Recs[glyph];
}
