using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.UI;

/// <summary>
/// The label layout's grid of placed labels must find the same first overlapping label as looking at every
/// placed label in turn, wherever the labels lie: across cell borders, off the window, bigger than it.
/// </summary>
public sealed class PlacedLabelGridTests
{
    private static int FirstByScan(List<Rect> placed, Rect rect)
    {
        for (var j = 0; j < placed.Count; j++)
        {
            if (PlacedLabelGrid.Overlaps(rect, placed[j]))
                return j;
        }
        return -1;
    }

    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 2)]
    [InlineData(640, 360, 3)]
    [InlineData(1, 1, 4)]
    public void FirstOverlap_MatchesAScanOfEveryPlacedLabel_InAndAroundTheWindow(int width, int height, int seed)
    {
        var random = new Random(seed);
        var grid = new PlacedLabelGrid();
        var placed = new List<Rect>();
        for (var frame = 0; frame < 3; frame++)
        {
            grid.Reset(width, height);
            placed.Clear();
            for (var i = 0; i < 400; i++)
            {
                // Some on exact cell borders, some wholly off the window, a few wider than it.
                var x = random.Next(4) == 0 ? 64f * random.Next(-3, 25) : random.NextSingle() * 1.6f * width - 0.3f * width;
                var y = random.NextSingle() * 1.6f * height - 0.3f * height;
                var size = random.Next(20) == 0 ? 2000f : 1f + random.NextSingle() * 120f;
                var rect = new Rect(x, y, size, size * 0.4f);

                Assert.Equal(FirstByScan(placed, rect), grid.FirstOverlap(rect));
                if (random.Next(3) > 0)
                {
                    grid.Add(rect);
                    placed.Add(rect);
                }
            }
            Assert.Equal(placed.Count, grid.Count);
        }
    }

    [Fact]
    public void RectanglesThatOnlyTouch_OrAreNotNumbers_OverlapNothing()
    {
        var grid = new PlacedLabelGrid();
        grid.Reset(1280, 720);
        grid.Add(new Rect(100, 100, 64, 20));

        Assert.Equal(-1, grid.FirstOverlap(new Rect(164, 100, 30, 20)));
        Assert.Equal(-1, grid.FirstOverlap(new Rect(100, 120, 64, 20)));
        Assert.Equal(-1, grid.FirstOverlap(new Rect(float.NaN, 100, 30, 20)));
        Assert.Equal(0, grid.FirstOverlap(new Rect(163, 119, 30, 20)));
    }
}
