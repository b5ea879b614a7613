using GhostHaul.Desktop;
using GhostHaul.Engine;
using RlColor = Raylib_cs.Color;

namespace GhostHaul.Tests.Desktop;

/// <summary>
/// Outlined texts kept to paint together: something else may be painted before them only where none of them can
/// paint, and they come back in their order with their own glyphs.
/// </summary>
public sealed class PendingTextsTests
{
    private static readonly Rect Waiting = new(100f, 50f, 40f, 12f);

    [Theory]
    [InlineData(0f, 0f, 50f, 20f, false)] // far away
    [InlineData(120f, 55f, 4f, 4f, true)] // inside
    [InlineData(0f, 0f, 500f, 500f, true)] // all round it
    [InlineData(60f, 50f, 39.5f, 12f, true)] // within the kept pixel to its left
    [InlineData(60f, 50f, 39f, 12f, false)] // just clear of it on the left
    [InlineData(100f, 62.5f, 40f, 10f, true)] // within the kept pixel below
    [InlineData(100f, 63f, 40f, 10f, false)] // just clear of it below
    [InlineData(141f, 63f, 10f, 10f, false)] // clear corner to corner
    public void SomethingElse_MustWait_OnlyWhereAWaitingTextCouldPaint(float x, float y, float width, float height, bool overlap)
    {
        var pending = new PendingTexts();
        pending.Add(null!, [Glyph(1f)], RlColor.White, 2f, 255, Waiting);

        Assert.Equal(overlap, pending.Overlap(new Rect(x, y, width, height)));
    }

    [Fact]
    public void NothingWaiting_NothingMustWait_AndCleared_NothingWaitsAgain()
    {
        var pending = new PendingTexts();
        var everywhere = new Rect(-1000f, -1000f, 5000f, 5000f);
        Assert.False(pending.Overlap(everywhere));

        pending.Add(null!, [Glyph(1f)], RlColor.White, 2f, 255, Waiting);
        Assert.True(pending.Overlap(everywhere));
        pending.Clear();

        Assert.Equal(0, pending.Count);
        Assert.False(pending.Overlap(everywhere));
    }

    [Fact]
    public void TextsGrowingPastTheirRoom_KeepTheirOrderGlyphsAndLooks()
    {
        var pending = new PendingTexts();
        // More texts and glyphs than the room first made, so both grow while texts wait.
        for (var t = 0; t < 50; t++)
        {
            var glyphs = Enumerable.Range(0, 1 + t % 13).Select(g => Glyph(t * 100 + g)).ToArray();
            pending.Add(null!, glyphs, new RlColor(t, 0, 0, 255), t / 10f, (byte)(t * 5), new Rect(t * 10f, 0f, 5f, 5f));
        }

        Assert.Equal(50, pending.Count);
        var start = 0;
        for (var t = 0; t < 50; t++)
        {
            var text = pending[t];
            Assert.Equal((start, 1 + t % 13, (byte)t, t / 10f, (byte)(t * 5)), (text.Start, text.Count, text.Tint.R, text.Radius, text.OutlineAlpha));
            for (var g = 0; g < text.Count; g++)
                Assert.Equal(t * 100 + g, pending.Glyphs[text.Start + g].X);
            start += text.Count;
        }
        // The last text's place is still checked after the room grew.
        Assert.True(pending.Overlap(new Rect(492f, 2f, 1f, 1f)));
    }

    private static PlacedGlyph Glyph(float x) => new(x, 0f, 8f, 10f, 0f, 0f, 8f, 10f);
}
