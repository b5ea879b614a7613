/*
 * Lays out and draws text labels in list order, so later ones land on top where they overlap. For
 * each label the font, scale and spacing are set first, then the text is broken into lines, then
 * each line is placed by the label's anchor and drawn glyph by glyph. The line breaker measures
 * through this same object, so wrapping and drawing share one set of advances.
 */
using System.Numerics;
using System.Text;
using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>Draws the immediate-mode labels glyph by glyph: wrapping and alignment are laid out here, with no strings made per frame.</summary>
internal sealed unsafe class LabelPainter : IGlyphMetrics
{
    private const float LineSpacing = 1.2f;

    private readonly FontSet _fonts;
    private readonly List<TextLine> _lines = [];
    /// <summary>
    /// These four belong to the label being drawn; Advance reads them, so they must be set before
    /// the text is broken.
    /// </summary>
    private Font _font;
    private float _size;
    private float _scale;
    private float _spacing;

    public LabelPainter(FontSet fonts) => _fonts = fonts;

    public void Draw(IReadOnlyList<GuiLabel> labels)
    {
        for (var i = 0; i < labels.Count; i++)
            Draw(labels[i]);
    }

    private void Draw(in GuiLabel label)
    {
        if (string.IsNullOrEmpty(label.Text) || label.FontSize <= 0)
            return;
        _size = label.FontSize;
        _font = _fonts.Pick(_size, out var builtIn);
        // A 22-pixel font drawing 20-pixel text gives about 0.91; the floor of 1 prevents division
        // by zero.
        _scale = _size / Math.Max(_font.BaseSize, 1);
        // Raylib's bitmap font needs a pixel between glyphs; the TrueType one carries its own bearings.
        _spacing = builtIn ? _size / 10f : 0f;
        var rect = label.Rect;
        TextLayout.Break(label.Text, this, rect.Width, label.WordWrap, _lines);
        var lineHeight = _size * LineSpacing;
        // Two lines at size 20 are 48 high, so in a 100-high rectangle middle alignment starts 26
        // down. Text taller than its rectangle spills out equally at both ends.
        var height = _lines.Count * lineHeight;
        var y = Vertical(label.Alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - height) / 2,
            _ => rect.YMax - height,
        };
        var tint = RaylibColors.From(label.Color);
        var horizontal = Horizontal(label.Alignment);
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2,
                _ => rect.XMax - line.Width,
            };
            // Each line starts on a whole pixel, though advances within it may be fractional.
            DrawLine(label.Text, line, MathF.Round(x), MathF.Round(y + l * lineHeight), tint);
        }
    }

    private void DrawLine(string text, TextLine line, float x, float y, Raylib_cs.Color tint)
    {
        var end = line.Start + line.Length;
        var i = line.Start;
        while (i < end)
        {
            // An unpaired surrogate decodes to the replacement character and still consumes one
            // unit, so the loop always moves on.
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used);
            i += used;
            // Control characters are neither drawn nor advance the pen.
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
        // A glyph with no advance of its own moves the pen by its atlas rectangle's width.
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
