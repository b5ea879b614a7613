using System.Diagnostics;
using System.Globalization;
using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// The host's <c>--bench N</c>: first N empty frames (clear and present, nothing else), the floor the software
/// renderer and the display set, then N frames of the game after a warm-up, with their times, the managed bytes
/// each allocated and the process's peak memory; the report sets the game's times beside the empty frame's.
/// It also notes when the game's first frame was presented, the empty frames left out.
/// </summary>
public sealed class BenchRun
{
    public const int WARMUP_FRAMES = 30;

    private readonly int _frames;
    private readonly FrameStats _empty;
    private readonly FrameStats _game;
    private TimeSpan _emptyPhase;
    private double _firstFrameSeconds = -1;

    public BenchRun(int frames)
    {
        _frames = frames;
        _empty = new FrameStats(frames);
        _game = new FrameStats(frames);
    }

    public bool IsDone => _game.Count == _frames;

    /// <summary>The empty frames, measured before the game starts so both figures come from one process and window.</summary>
    public void MeasureEmptyFrames(GameWindow window, Screen screen)
    {
        var phase = Stopwatch.StartNew();
        for (var i = 0; i < WARMUP_FRAMES + _frames && !window.CloseRequested; i++)
        {
            var started = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            window.BeginFrame(screen);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            window.EndFrame();
            if (i >= WARMUP_FRAMES)
                _empty.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
        _emptyPhase = phase.Elapsed;
    }

    /// <summary>One presented game frame; <paramref name="frame"/> counts from 1.</summary>
    public void Add(int frame, long startedTimestamp, long allocatedBefore)
    {
        if (frame == 1)
            _firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds - _emptyPhase.TotalSeconds;
        if (frame <= WARMUP_FRAMES)
            return;
        _game.Add(Stopwatch.GetElapsedTime(startedTimestamp).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
    }

    public string Report(int width, int height, string state, int ghosts)
    {
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        // The empty frame's median: its p95 swings with whatever else the machine is doing.
        var floor = Math.Max(_empty.Median, 1e-6);
        return string.Format(CultureInfo.InvariantCulture,
            "Bench: {0} frames at {1}x{2}, state {3}, {4} extra ghosts (after {5} warm-up frames)\n" +
            "  empty frame (clear + present): median {6:0.00} ms, p95 {7:0.00} ms, max {8:0.00} ms\n" +
            "  frame time: median {9:0.00} ms, p95 {10:0.00} ms, max {11:0.00} ms; p95 {12:0.0}x the empty frame's median\n" +
            "  managed allocation: {13:0.#} bytes per frame, at most {14} in one frame ({15} bytes in total)\n" +
            "  peak resident memory: {16:0} MB; first frame presented {17:0.00} s after the process started",
            _game.Count, width, height, state, ghosts, WARMUP_FRAMES,
            _empty.Median, _empty.P95, _empty.Max,
            _game.Median, _game.P95, _game.Max, _game.P95 / floor,
            _game.BytesPerFrame, _game.MaxBytes, _game.TotalBytes, peak, _firstFrameSeconds);
    }
}
