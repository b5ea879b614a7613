using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// Where a screen canvas's draw command can paint, erring on the large side: an image keeps inside its rectangle;
/// a text's lines are no wider than its box and its spaces when it wraps (a word too long breaks), or than its
/// characters at their widest when it does not, and no more of them than its words and breaks allow; outlines,
/// shadows and glyphs reaching past their line's box come on top.
/// </summary>
internal static class UiCommandBounds
{
    /// <summary>No character of the game's font is wider than this many times the font size.</summary>
    public const float MAX_GLYPH_WIDTH_EMS = 1.2f;

    /// <summary>The text painter's distance between lines, in font sizes.</summary>
    public const float LINE_HEIGHT_EMS = TextPainter.LINE_SPACING;

    /// <summary>How far a glyph may reach past its line's box on any side, in font sizes.</summary>
    public const float GLYPH_REACH_EMS = 0.5f;

    /// <summary>Room for edge pixels half covered, in pixels.</summary>
    private const float EDGE_PIXELS = 2f;

    public static Rect Of(in UiDrawCommand command)
    {
        var r = command.Rect;
        if (command.Kind != UiDrawKind.Text)
            return Grown(r, EDGE_PIXELS);
        var text = command.Text;
        if (string.IsNullOrEmpty(text))
            return default;
        var size = command.FontSize;
        var glyph = MAX_GLYPH_WIDTH_EMS * size;
        var (breaks, spaces) = (1, 0);
        foreach (var c in text)
        {
            if (c == ' ')
                spaces++;
            if (c == '\n' || (command.WordWrap && c == ' '))
                breaks++;
        }
        float width;
        int lines;
        if (command.WordWrap)
        {
            // Besides its breaks at spaces, a line ends inside a word only once it is nearly full.
            var forced = r.Width > 2f * glyph ? (int)MathF.Ceiling(text.Length * glyph / (r.Width - glyph)) : text.Length;
            lines = Math.Min(text.Length, breaks + forced);
            // Spaces are never broken before, so a run of them (or the text's last ones) can reach past the box.
            width = MathF.Max(r.Width, glyph) + spaces * glyph;
        }
        else
        {
            lines = breaks;
            width = MathF.Max(r.Width, text.Length * glyph);
        }
        var height = lines * LINE_HEIGHT_EMS * size;
        var (column, row) = ((int)command.Alignment % 3, (int)command.Alignment / 3);
        var x = column switch
        {
            0 => r.X,
            1 => r.X + (r.Width - width) / 2f,
            _ => r.XMax - width,
        };
        var y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - height) / 2f,
            _ => r.YMax - height,
        };
        var shadow = command.ShadowOffset;
        var reach = GLYPH_REACH_EMS * size + MathF.Max(command.OutlineWidth, 0f) + MathF.Max(MathF.Abs(shadow.X), MathF.Abs(shadow.Y)) + EDGE_PIXELS;
        return Grown(new Rect(x, y, width, height), reach);
    }

    private static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
