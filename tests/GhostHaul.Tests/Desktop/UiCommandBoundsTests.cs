/*
 * Checks that UiCommandBounds.Of encloses what a UI command paints. The main test breaks a text
 * with TextLayout.Break, places each line with its own alignment arithmetic and compares that with
 * the bounds, which Of works out from the command alone. Break and the command must therefore get
 * the same text, width and wrap flag. The last test covers the margins for outlines, shadows and
 * images, and empty text.
 */
using System.Numerics;
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

/// <summary>
/// A kept panel picture is mended only inside the bounds of what changed, so a text painting outside its bounds
/// would leave its old pixels behind: every line the layout makes must lie inside, wherever it is aligned.
/// </summary>
public sealed class UiCommandBoundsTests
{
    private const float SIZE = 20f;

    /// <summary>Glyphs of every width up to the widest the bounds allow for, spaces included.</summary>
    private sealed class VaryingWidths : IGlyphMetrics
    {
        /// <summary>
        /// The factor runs from 0.35 to 0.95 with codepoint % 7, so no glyph goes past
        /// MAX_GLYPH_WIDTH_EMS. A space, code 32, gets 0.35 + 0.4 = 0.75.
        /// </summary>
        public float Advance(int codepoint) => SIZE * UiCommandBounds.MAX_GLYPH_WIDTH_EMS * (0.35f + codepoint % 7 / 10f);
    }

    public static TheoryData<string, float, bool> Texts() => new()
    {
        { "Loading...", 600f, false },
        { "Loading...", 40f, false },
        { "Ecto", 153f, true },
        { "A full backpack catches nothing: deliver your load to make room.", 300f, true },
        { "backpackbackpackbackpack", 60f, true },
        { "trailing spaces      ", 90f, true },
        { "runs    of    spaces", 50f, true },
        { "one\ntwo\n\nfour", 500f, false },
        { "one\ntwo words", 30f, true },
        { "w i d e", 0f, true },
        { "x", 0f, false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void EveryLine_InEveryAlignment_LiesInsideTheBounds(string text, float boxWidth, bool wrap)
    {
        var box = new Rect(100f, 200f, boxWidth, 30f);
        var lines = new List<TextLine>();
        TextLayout.Break(text, new VaryingWidths(), box.Width, wrap, lines);
        foreach (var alignment in Enum.GetValues<TextAnchor>())
        {
            var command = new UiDrawCommand { Kind = UiDrawKind.Text, Rect = box, Text = text, FontSize = SIZE, Alignment = alignment, WordWrap = wrap };
            var bounds = UiCommandBounds.Of(command);
            var height = lines.Count * UiCommandBounds.LINE_HEIGHT_EMS * SIZE;
            // Relies on TextAnchor counting row by row, three to a row: value 5 gives column 2 and
            // row 1, the right edge of the middle row.
            var (column, row) = ((int)alignment % 3, (int)alignment / 3);
            var top = row == 0 ? box.Y : row == 1 ? box.Y + (box.Height - height) / 2 : box.YMax - height;
            for (var l = 0; l < lines.Count; l++)
            {
                var width = lines[l].Width;
                // A line wider than the box hangs out of it: centred in a box 0 wide, a 30 px line
                // starts 15 px left of box.X.
                var left = column == 0 ? box.X : column == 1 ? box.X + (box.Width - width) / 2 : box.XMax - width;
                var y = top + l * UiCommandBounds.LINE_HEIGHT_EMS * SIZE;
                Assert.True(left >= bounds.X && left + width <= bounds.XMax && y >= bounds.Y && y + SIZE <= bounds.YMax,
                    $"line {l} of '{text}' aligned {alignment} at {left},{y} ({width} wide) is outside {bounds}");
            }
        }
    }

    [Fact]
    public void Outline_Shadow_AndImages_ReachPastTheirBoxes()
    {
        var box = new Rect(50f, 60f, 200f, 40f);
        var plain = UiCommandBounds.Of(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = box, Text = "12", FontSize = SIZE });
        var outlined = UiCommandBounds.Of(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, Rect = box, Text = "12", FontSize = SIZE, OutlineWidth = 3f, ShadowOffset = new Vector2(4f, -6f),
        });
        var image = UiCommandBounds.Of(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = box });

        // The 9 matches the outline's 3 plus 6, the larger part of the shadow offset, even though
        // that part is vertical and X is measured here.
        Assert.Equal(9f, plain.X - outlined.X, 3);
        Assert.True(image.X < box.X && image.Y < box.Y && image.XMax > box.XMax && image.YMax > box.YMax);
        // Empty text paints nothing, so its bounds are the default Rect and not an empty box at
        // the command's place.
        Assert.Equal(default, UiCommandBounds.Of(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = box, Text = "" }));
    }
}
