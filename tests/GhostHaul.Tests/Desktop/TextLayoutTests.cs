/*
 * Pins down where TextLayout.Break splits a string and how wide it reports each line. Glyphs are
 * all 10 px wide, so a case's width divided by ten is the number that fits on a line. Lines turns
 * the reported Start and Length back into substrings, while the last two tests read Width
 * directly.
 */
using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph 10 px wide.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(int codepoint) => 10;
    }

    private static string[] Lines(string text, float width, bool wrap = true)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, new Monospace(), width, wrap, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// A line may fill the width exactly: "a bb ccc" is 8 glyphs, 80 px in a width of 80. A
    /// trailing line feed leaves an empty last line, and at width 0 a line still takes one glyph.
    /// </summary>
    [Theory]
    [InlineData("ghost haul", 200, new[] { "ghost haul" })]
    [InlineData("ghost haul", 60, new[] { "ghost", "haul" })]
    [InlineData("a bb ccc dddd", 80, new[] { "a bb ccc", "dddd" })]
    [InlineData("backpack", 30, new[] { "bac", "kpa", "ck" })]
    [InlineData("one\ntwo", 200, new[] { "one", "two" })]
    [InlineData("one\n\ntwo\n", 200, new[] { "one", "", "two", "" })]
    [InlineData("", 100, new[] { "" })]
    [InlineData("wide words here", 0, new[] { "w", "i", "d", "e", "w", "o", "r", "d", "s", "h", "e", "r", "e" })]
    public void Wrap_BreaksAtSpacesAndLineFeeds(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void WithoutWrap_OnlyLineFeedsBreak() =>
        Assert.Equal(["a very long line of text", "next"], Lines("a very long line of text\nnext", 30, wrap: false));

    [Fact]
    public void LineWidth_LeavesOutTheSpaceItBrokeAt()
    {
        var lines = new List<TextLine>();
        TextLayout.Break("ghost haul", new Monospace(), 60, true, lines);
        Assert.Equal([50f, 40f], lines.Select(l => l.Width));
    }

    /// <summary>
    /// Each ghost is two chars, so counting chars would give 40 instead of 20.
    /// </summary>
    [Fact]
    public void SurrogatePairs_CountAsOneGlyph()
    {
        var lines = new List<TextLine>();
        TextLayout.Break("\U0001F47B\U0001F47B", new Monospace(), 100, true, lines);
        Assert.Equal(20f, Assert.Single(lines).Width);
    }
}
