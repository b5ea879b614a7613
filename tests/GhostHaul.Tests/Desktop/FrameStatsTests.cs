/*
 * Feeds FrameStats small hand-checkable samples and compares its percentiles, byte average and
 * report text.
 */
using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

public sealed class FrameStatsTests
{
    [Fact]
    public void Percentiles_UseTheNearestRank()
    {
        var stats = new FrameStats(20);
        for (var i = 20; i >= 1; i--)
            stats.Add(i, i == 1 ? 480 : 0);
        // Samples went in backwards; sorted, rank 10 of 20 is the median and rank 19 the 95th
        // percentile. 480 bytes over 20 frames is 24.
        Assert.Equal(10, stats.Median);
        Assert.Equal(19, stats.P95);
        Assert.Equal(20, stats.Max);
        Assert.Equal(24, stats.BytesPerFrame);
    }

    [Fact]
    public void Report_StatesTheFigures()
    {
        var stats = new FrameStats(2);
        stats.Add(4, 0);
        stats.Add(6, 100);
        // Both places are taken, so this sample is dropped.
        stats.Add(99, 0);
        var report = stats.Report(1280, 720, 30);
        Assert.Contains("2 frames at 1280x720", report);
        Assert.Contains("median 4.00 ms, p95 6.00 ms", report);
        Assert.Contains("50 bytes per frame", report);
    }
}
