using System.Numerics;
using System.Text;
using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// Draws text glyph by glyph with the DejaVu font set: wrapping and alignment are laid out here, then the drop
/// shadow, the outline (the text stamped round a circle) and the text itself. No strings are made per frame.
/// </summary>
internal sealed unsafe class TextPainter : IGlyphMetrics
{
    private const float LineSpacing = 1.2f;

    /// <summary>Outlines up to this many pixels wide are stamped this many times round the circle; wider ones get more.</summary>
    private const int MinOutlineStamps = 8;
    private const int MaxOutlineStamps = 16;

    private readonly FontSet _fonts;
    private readonly List<TextLine> _lines = [];
    private Font _font;
    private float _size;
    private float _scale;
    private float _spacing;

    public TextPainter(FontSet fonts) => _fonts = fonts;

    /// <summary>The immediate-mode labels of developer overlays: plain text, no outline.</summary>
    public void DrawLabels(IReadOnlyList<GuiLabel> labels)
    {
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            Draw(label.Text, label.Rect, new TextLook(label.FontSize, label.Alignment, label.WordWrap, RaylibColors.From(label.Color)));
        }
    }

    public void Draw(string? text, Rect rect, in TextLook look)
    {
        if (string.IsNullOrEmpty(text) || !(look.Size > 0.5f) || look.Color.A == 0)
            return;
        _size = look.Size;
        _font = _fonts.Pick(_size, out var builtIn);
        _scale = _size / Math.Max(_font.BaseSize, 1);
        // Raylib's bitmap font needs a pixel between glyphs; the TrueType one carries its own bearings.
        _spacing = builtIn ? _size / 10f : 0f;
        TextLayout.Break(text, this, rect.Width, look.WordWrap, _lines);
        if (look.ShadowOffset != Vector2.Zero && look.ShadowColor.A > 0)
            DrawPass(text, rect, look.Alignment, look.ShadowOffset, look.ShadowColor);
        if (look.OutlineWidth > 0.25f && look.OutlineColor.A > 0)
        {
            var stamps = Math.Clamp((int)MathF.Ceiling(2f * MathF.PI * look.OutlineWidth / 1.5f), MinOutlineStamps, MaxOutlineStamps);
            for (var s = 0; s < stamps; s++)
            {
                var angle = s * 2f * MathF.PI / stamps;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * look.OutlineWidth;
                DrawPass(text, rect, look.Alignment, offset, look.OutlineColor);
            }
        }
        DrawPass(text, rect, look.Alignment, Vector2.Zero, look.Color);
    }

    private void DrawPass(string text, Rect rect, TextAnchor alignment, Vector2 offset, Raylib_cs.Color tint)
    {
        var lineHeight = _size * LineSpacing;
        var height = _lines.Count * lineHeight;
        var y = Vertical(alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - height) / 2,
            _ => rect.YMax - height,
        };
        var horizontal = Horizontal(alignment);
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2,
                _ => rect.XMax - line.Width,
            };
            // Whole pixels keep glyphs crisp; the offset of an outline stamp or a shadow is added after.
            DrawLine(text, line, MathF.Round(x) + offset.X, MathF.Round(y + l * lineHeight) + offset.Y, tint);
        }
    }

    private void DrawLine(string text, TextLine line, float x, float y, Raylib_cs.Color tint)
    {
        var end = line.Start + line.Length;
        var i = line.Start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used);
            i += used;
            if (rune.Value < 32)
                continue;
            if (rune.Value != ' ')
                Raylib.DrawTextCodepoint(_font, rune.Value, new Vector2(x, y), _size, tint);
            x += Advance(rune.Value);
        }
    }

    public float Advance(int codepoint)
    {
        var index = Raylib.GetGlyphIndex(_font, codepoint);
        var advance = _font.Glyphs[index].AdvanceX;
        var width = advance != 0 ? advance : _font.Recs[index].Width;
        return width * _scale + _spacing;
    }

    private static int Vertical(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 1,
        _ => 2,
    };

    private static int Horizontal(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 1,
        _ => 2,
    };
}
