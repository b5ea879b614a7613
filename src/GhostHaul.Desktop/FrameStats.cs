using System.Globalization;

namespace GhostHaul.Desktop;

/// <summary>Frame times and managed allocations of a benchmark run, and their summary.</summary>
public sealed class FrameStats(int capacity)
{
    private readonly double[] _milliseconds = new double[capacity];
    private long _bytes;

    public int Count { get; private set; }

    public void Add(double milliseconds, long allocatedBytes)
    {
        if (Count == _milliseconds.Length)
            return;
        _milliseconds[Count++] = milliseconds;
        _bytes += allocatedBytes;
        MaxBytes = Math.Max(MaxBytes, allocatedBytes);
    }

    public long TotalBytes => _bytes;

    /// <summary>The most one frame allocated: a mean hides the odd frame that allocates a lot.</summary>
    public long MaxBytes { get; private set; }

    public double BytesPerFrame => Count > 0 ? _bytes / (double)Count : 0;

    public double Median => Percentile(50);

    public double P95 => Percentile(95);

    public double Max => Count > 0 ? _milliseconds.AsSpan(0, Count).ToArray().Max() : 0;

    /// <summary>Nearest-rank percentile of the frame times, in milliseconds.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0)
            return 0;
        var sorted = _milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100.0 * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }

    public string Report(int width, int height, int warmupFrames) => string.Format(CultureInfo.InvariantCulture,
        "Bench: {0} frames at {1}x{2} (after {3} warm-up frames)\n" +
        "  frame time: median {4:0.00} ms, p95 {5:0.00} ms, max {6:0.00} ms\n" +
        "  managed allocation: {7:0.#} bytes per frame ({8} bytes in total)",
        Count, width, height, warmupFrames, Median, P95, Max, BytesPerFrame, TotalBytes);
}
