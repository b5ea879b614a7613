using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

/// <summary>Which world labels may be painted layer by layer: only a run in which no two overlap on screen.</summary>
public sealed class LabelLayersTests
{
    [Theory]
    [InlineData(20f, 0f, true)] // side by side, edges touching
    [InlineData(19f, 0f, false)] // one pixel over
    [InlineData(0f, 10f, true)] // one right under the other
    [InlineData(5f, 5f, false)] // corner over corner
    [InlineData(-20f, -10f, true)] // touching the other way round
    public void ALabel_JoinsTheRun_OnlyWhenItOverlapsNone(float x, float y, bool joins)
    {
        var layers = new LabelLayers();
        Assert.True(layers.TryAdd(3, new Rect(0f, 0f, 20f, 10f)));

        Assert.Equal(joins, layers.TryAdd(7, new Rect(x, y, 20f, 10f)));

        Assert.Equal(joins ? 2 : 1, layers.Count);
        Assert.Equal(3, layers.BatchAt(0));
    }

    [Fact]
    public void ALabel_IsCheckedAgainstEveryOneInTheRun_NotOnlyTheLast()
    {
        var layers = new LabelLayers();
        layers.TryAdd(0, new Rect(0f, 0f, 10f, 10f));
        layers.TryAdd(1, new Rect(100f, 0f, 10f, 10f));

        Assert.False(layers.TryAdd(2, new Rect(5f, 5f, 10f, 10f)));
        Assert.True(layers.TryAdd(2, new Rect(50f, 0f, 10f, 10f)));
        Assert.Equal([0, 1, 2], Enumerable.Range(0, layers.Count).Select(layers.BatchAt));
    }

    [Fact]
    public void AFullRun_TakesNoMore_UntilCleared()
    {
        var layers = new LabelLayers();
        for (var i = 0; i < LabelLayers.MAX_RUN; i++)
            Assert.True(layers.TryAdd(i, new Rect(i * 10f, 0f, 10f, 10f)));

        Assert.False(layers.TryAdd(LabelLayers.MAX_RUN, new Rect(-50f, 0f, 10f, 10f)));
        layers.Clear();
        Assert.True(layers.TryAdd(LabelLayers.MAX_RUN, new Rect(-50f, 0f, 10f, 10f)));
        Assert.Equal(1, layers.Count);
    }
}
