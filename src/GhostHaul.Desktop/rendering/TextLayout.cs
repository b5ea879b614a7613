/*
 * Walks the text once, rune by rune, summing advances from the caller's metrics, and records each
 * line as a range of the text with its width.
 */
using System.Text;

namespace GhostHaul.Desktop;

/// <summary>Breaks label text into lines: at line feeds, and when wrapping at the last space that keeps a line within the width.</summary>
internal static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/>; a word wider than the whole line breaks where it overflows.</summary>
    public static void Break(string text, IGlyphMetrics metrics, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var space = -1;
        var widthBeforeSpace = 0f;
        var widthAfterSpace = 0f;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            var c = rune.Value;
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, width));
                i += used;
                lineStart = i;
                width = 0;
                space = -1;
                continue;
            }
            // Control characters take no width, matching TextPainter, which skips them when
            // placing glyphs.
            var advance = c < 32 ? 0f : metrics.Advance(c);
            // A space never triggers a break, so it may hang past the edge; a line holds at least
            // one rune, however narrow maxWidth is.
            if (wrap && c != ' ' && i > lineStart && width + advance > maxWidth)
            {
                if (space >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, space - lineStart, widthBeforeSpace));
                    lineStart = space + 1;
                    // Keeps the width of what follows the space: with advances of 10 and maxWidth
                    // 45, "aa bb" breaks at the last b, leaving 40 - 30 = 10 for the first.
                    width -= widthAfterSpace;
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0;
                }
                space = -1;
            }
            if (c == ' ')
            {
                space = i;
                widthBeforeSpace = width;
                widthAfterSpace = width + advance;
            }
            width += advance;
            i += used;
        }
        // Empty text, or text ending in a line feed, still gets a last line of length 0.
        lines.Add(new TextLine(lineStart, text.Length - lineStart, width));
    }
}
