using BenchmarkDotNet.Attributes;
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Bench;

/// <summary>
/// A minute of recorded play in Base (walking the yard with keys, draining ghosts, a mouse drag) replayed with no
/// window, from boot to the summary line. Real time is 60 s; the ratio is the replay's speed.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    private const int FRAMES = 3600;
    private string _folder = null!;
    private string _path = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("ghosthaul-bench-replay-").FullName;
        var save = Directory.CreateDirectory(Path.Combine(_folder, "save")).FullName;
        _path = Path.Combine(_folder, "minute.ghreplay");
        HeadlessRecording.Record(_path, save, GameScenes.BASE, seed: 3, static (_, input, frame) =>
        {
            if (frame > FRAMES)
                return null;
            var leg = frame / 240 % 4;
            input.SetKey(Key.W, leg == 0);
            input.SetKey(Key.D, leg == 1);
            input.SetKey(Key.S, leg == 2);
            input.SetKey(Key.A, leg == 3);
            if (frame % 900 == 450)
                input.PointerDown(800, 450);
            if (frame % 900 == 500)
                input.PointerUp(900, 420);
            return 1f / 60f;
        });
        if (HeadlessReplay.Run(ReplayCheck.Open(_path, out var error) ?? throw new InvalidOperationException(error), TextWriter.Null) != 0)
            throw new InvalidOperationException("The recorded minute does not replay to the same state.");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Description = "replay a recorded minute of Base, headless")]
    public int ReplayMinute() => HeadlessReplay.Run(ReplayCheck.Open(_path, out _)!, TextWriter.Null);
}
