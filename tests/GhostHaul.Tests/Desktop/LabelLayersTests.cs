using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

/// <summary>
/// Which level a world label is painted on: one above every earlier label it overlaps on screen, so a later label
/// still covers an earlier one and labels of one level never overlap.
/// </summary>
public sealed class LabelLayersTests
{
    [Theory]
    [InlineData(20f, 0f, 0)] // side by side, edges touching
    [InlineData(19f, 0f, 1)] // one pixel over
    [InlineData(0f, 10f, 0)] // one right under the other
    [InlineData(5f, 5f, 1)] // corner over corner
    [InlineData(-20f, -10f, 0)] // touching the other way round
    public void ALabel_GoesAboveAnEarlierOne_OnlyWhenItOverlapsIt(float x, float y, int level)
    {
        var layers = new LabelLayers();
        Assert.True(layers.TryAdd(3, new Rect(0f, 0f, 20f, 10f)));

        Assert.True(layers.TryAdd(7, new Rect(x, y, 20f, 10f)));

        Assert.Equal(2, layers.Count);
        Assert.Equal([3, 7], new[] { layers.BatchAt(0), layers.BatchAt(1) });
        Assert.Equal(0, layers.LevelAt(0));
        Assert.Equal(level, layers.LevelAt(1));
        Assert.Equal(level + 1, layers.Levels);
    }

    [Fact]
    public void ALabel_IsCheckedAgainstEveryEarlierOne_AndGoesAboveTheHighestItOverlaps()
    {
        var layers = new LabelLayers();
        layers.TryAdd(0, new Rect(0f, 0f, 10f, 10f)); // level 0
        layers.TryAdd(1, new Rect(5f, 0f, 10f, 10f)); // over 0: level 1
        layers.TryAdd(2, new Rect(100f, 0f, 10f, 10f)); // alone: level 0
        layers.TryAdd(3, new Rect(104f, 5f, 10f, 10f)); // over 2 only: level 1
        layers.TryAdd(4, new Rect(8f, 5f, 100f, 3f)); // over 0, 1, 2 and 3: above the highest, level 2

        Assert.Equal([0, 1, 0, 1, 2], Enumerable.Range(0, layers.Count).Select(layers.LevelAt));
        Assert.Equal(3, layers.Levels);
    }

    [Fact]
    public void LabelsOfOneLevel_NeverOverlap_AndEachIsAboveEveryEarlierOneItOverlaps()
    {
        var random = new Random(7);
        var layers = new LabelLayers();
        var rects = new List<Rect>();
        for (var i = 0; i < 200; i++)
        {
            var rect = new Rect(random.Next(0, 600), random.Next(0, 300), random.Next(20, 80), random.Next(10, 30));
            rects.Add(rect);
            layers.TryAdd(i, rect);
        }

        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (Overlap(rects[i], rects[j]))
                    Assert.True(layers.LevelAt(i) > layers.LevelAt(j), $"{i} over {j}");
            }
        }
    }

    [Fact]
    public void AFullSet_TakesNoMore_UntilCleared()
    {
        var layers = new LabelLayers();
        for (var i = 0; i < LabelLayers.MAX_RUN; i++)
            Assert.True(layers.TryAdd(i, new Rect(i * 10f, 0f, 10f, 10f)));

        Assert.False(layers.TryAdd(LabelLayers.MAX_RUN, new Rect(-50f, 0f, 10f, 10f)));
        Assert.Equal(LabelLayers.MAX_RUN, layers.Count);
        layers.Clear();
        Assert.True(layers.TryAdd(LabelLayers.MAX_RUN, new Rect(-50f, 0f, 10f, 10f)));
        Assert.Equal(1, layers.Count);
        Assert.Equal(1, layers.Levels);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
