/*
 * Places blocks in a GlyphShelves of a given width and checks the returned corners and the used
 * height. Small fixed cases pin down the shelf choice and the refusals; a seeded random mix then
 * checks the general rule that blocks stay apart and inside the used area. Place is the shortcut
 * for blocks that must fit.
 */
using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

/// <summary>Where glyphs of mixed sizes go in the shared atlas: no overlaps, little waste, old places kept.</summary>
public sealed class GlyphShelvesTests
{
    [Fact]
    public void GlyphsOfOneSize_FillAShelfLeftToRight_ThenStartOneBelow()
    {
        var shelves = new GlyphShelves(100);

        // Two 40 wide blocks take 80 of 100, so the third would end at 120 and opens a shelf at y
        // 30.
        var places = Enumerable.Range(0, 4).Select(_ => Place(shelves, 40, 30)).ToList();

        Assert.Equal([(0, 0), (40, 0), (0, 30), (40, 30)], places);
        Assert.Equal(60, shelves.UsedHeight);
    }

    [Fact]
    public void SmallGlyph_GetsAShelfOfItsOwn_RatherThanWastingATallOne_AndLaterSmallOnesJoinIt()
    {
        var shelves = new GlyphShelves(200);
        Place(shelves, 60, 100);

        Assert.Equal((0, 100), Place(shelves, 20, 25));
        // The shelf opened at y 100 is 25 high, so this 20 high glyph fits beside the first one.
        Assert.Equal((20, 100), Place(shelves, 20, 20));
        // Close to the tall shelf's height, so it goes beside the first glyph.
        Assert.Equal((60, 0), Place(shelves, 50, 80));
        // The tall shelf's 100 plus the small shelf's 25.
        Assert.Equal(125, shelves.UsedHeight);
    }

    [Theory]
    [InlineData(101, 10)]
    [InlineData(-1, 10)]
    [InlineData(10, -1)]
    public void BlockThatCannotFit_IsRefused_AndTakesNoRoom(int width, int height)
    {
        var shelves = new GlyphShelves(100);

        Assert.False(shelves.TryPlace(width, height, out _, out _));
        Assert.Equal(0, shelves.UsedHeight);
    }

    [Fact]
    public void ManyMixedSizes_NeverOverlap_AndStayInsideTheUsedHeight()
    {
        var shelves = new GlyphShelves(256);
        // The fixed seed gives the same sizes each run, so a failure can be repeated.
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < 300; i++)
        {
            var size = new[] { 12, 16, 22, 30, 40, 54, 72 }[random.Next(7)];
            var w = random.Next(size / 3, size) + 8;
            var h = random.Next(size / 2, size + 1) + 8;
            Assert.True(shelves.TryPlace(w, h, out var x, out var y));
            placed.Add((x, y, w, h));
        }

        foreach (var a in placed)
        {
            Assert.True(a.X >= 0 && a.X + a.W <= 256 && a.Y >= 0 && a.Y + a.H <= shelves.UsedHeight, $"{a} is outside the atlas");
            foreach (var b in placed)
            {
                // Strict comparisons let blocks share an edge.
                var overlap = a != b && a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }
    }

    private static (int, int) Place(GlyphShelves shelves, int width, int height)
    {
        Assert.True(shelves.TryPlace(width, height, out var x, out var y));
        return (x, y);
    }
}
