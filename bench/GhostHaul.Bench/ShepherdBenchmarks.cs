using System.Numerics;
using BenchmarkDotNet.Attributes;
using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

namespace GhostHaul.Bench;

/// <summary>
/// What the shepherd minigame adds to a frame of the real Base (booted as a player gets it, steps of 1/60 s): in
/// both cases the player walks a small circle by the joystick in the meadow in front of the pen; in one the run
/// is going (its six sheep out, the countdown ticking, the pen's trigger counting), in the other the minigame is
/// idle and the sheep are hidden. The run is given a duration that outlasts the measurement.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ShepherdBenchmarks
{
    private const float FRAME = 1f / 60f;
    private const int WARM_UP_FRAMES = 60 * 20;
    private const float RADIUS = 1.4f;

    private static readonly Vector3 CircleCentre = new(17.6f, 0f, 1.8f);

    private World _world = null!;
    private DirectoryInfo? _dataFolder;
    private Joystick _joystick = null!;
    private float _heading;
    private float _turn;
    private int _logged;

    [GlobalSetup(Target = nameof(Frame_Base_Shepherd_Idle))]
    public void SetupIdle() => Setup(run: false);

    [GlobalSetup(Target = nameof(Frame_Base_Shepherd_6Sheep_Running))]
    public void SetupRunning() => Setup(run: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Log.MessageReceived -= CountLine;
        AnalyticsManager.Service = null;
        DataManager.UseStore(new MemorySaveStore());
        _dataFolder?.Delete(recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void Frame_Base_Shepherd_Idle() => Step();

    [Benchmark]
    public void Frame_Base_Shepherd_6Sheep_Running() => Step();

    private void Setup(bool run)
    {
        Log.MessageReceived += CountLine;
        _dataFolder = Directory.CreateTempSubdirectory("ghosthaul-bench-");
        _world = BenchBase.Boot(new MemorySaveStore(), _dataFolder.FullName);
        var player = PlayerMovement.instance!;
        _joystick = player._joystick!;
        _turn = player.GetSpeed() / RADIUS;
        var game = _world.Find<ShepherdMinigame>()!;
        if (run)
        {
            game._duration = 1e6f;
            game.StartMiniGame();
        }
        player.Transform.Position = CircleCentre - new Vector3(0f, 0f, RADIUS);
        for (var i = 0; i < WARM_UP_FRAMES; i++)
            Step();
        Require(game.IsRunning == run && game._sheeps.Count(s => s.ActiveSelf) == (run ? 6 : 0), $"running {game.IsRunning}");
        Require(_logged == 0, $"{_logged} warnings or errors were logged");
    }

    private void Step()
    {
        _heading += _turn * FRAME;
        _joystick.ScriptedDirection = new Vector2(MathF.Cos(_heading), MathF.Sin(_heading));
        _world.Step(FRAME);
    }

    private static void Require(bool condition, string what) => BenchBase.Require(condition, what);

    private void CountLine(string message, string trace, LogType type)
    {
        if (type == LogType.Log)
            return;
        _logged++;
        Console.Error.WriteLine($"{type}: {message}");
    }
}
