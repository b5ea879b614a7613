using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Bench;

/// <summary>
/// The real game booted headless (memory save store, silent audio, house ads, local analytics in a temporary
/// folder, no developer tools), frames stepped at 1/60 s. <see cref="ChangeLevel"/> is one level change through
/// the level loader, Base → Cemetery and Cemetery → Base by turns, from the request to the loading screen hiding;
/// each direction's median is also printed at the end. <see cref="BossFrame"/> is one frame of the Cemetery with the player kept in front of
/// the boss, healed every frame, so the boss throws, summons and shields itself all along; the shield's spook
/// and summons beyond four are caught (drained to nothing and flown to the player, as the capture device does),
/// so the crowd stays as it would in play and caught ghosts go back to the boss's pools.
/// </summary>
[MemoryDiagnoser]
public class WorldBenchmarks
{
    private const float FRAME = 1f / 60f;
    private const int MAX_SUMMONS = 4;

    private readonly Dictionary<string, List<double>> _changes = new() { [GameScenes.BASE] = [], [GameScenes.CEMETERY] = [] };
    private World _world = null!;
    private LevelLoader _loader = null!;
    private SceneObject _screen = null!;
    private BossEnemy _boss = null!;
    private PlayerHealth _health = null!;
    private int _logged;

    [GlobalSetup(Target = nameof(ChangeLevel))]
    public void SetupLevels() => Boot(GameScenes.BASE);

    [GlobalSetup(Target = nameof(BossFrame))]
    public void SetupBoss()
    {
        Boot(GameScenes.CEMETERY);
        _boss = _world.Find<BossEnemy>()!;
        _health = PlayerMovement.instance!.SceneObject.GetComponentInChildren<PlayerHealth>()!;
        for (var i = 0; i < 60 * 30; i++)
            BossFrame();
        if (_logged > 0 || !_boss.IsAlive())
            throw new InvalidOperationException($"The boss fight did not run cleanly: {_logged} log lines.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var (level, times) in _changes)
        {
            if (times.Count > 0)
                Console.WriteLine($"// Level change to {level}: median {Median(times):0.00} ms, max {times.Max():0.00} ms over {times.Count} changes.");
        }
        _world.Dispose();
        Log.MessageReceived -= CountLine;
    }

    [Benchmark]
    public int ChangeLevel()
    {
        var destination = _loader.CurrentLevel == GameScenes.BASE ? GameScenes.CEMETERY : GameScenes.BASE;
        var clock = Stopwatch.StartNew();
        if (!_loader.LoadLevel(destination, null))
            throw new InvalidOperationException($"The loader refused the change to {destination}.");
        var frames = 0;
        while (_loader.IsChangingLevel || _screen.ActiveSelf)
        {
            _world.Step(FRAME);
            frames++;
        }
        _changes[destination].Add(clock.Elapsed.TotalMilliseconds);
        return frames;
    }

    [Benchmark]
    public void BossFrame()
    {
        PlayerMovement.instance!.Transform.Position = CemeteryLevel.DaisPosition + new Vector3(0f, 0f, -6f);
        _health.Heal();
        var boss = _boss;
        var summons = boss.Transform;
        var kept = 0;
        // Newest last: the oldest summons beyond the few kept are caught, and the shield's guardian at once.
        for (var i = summons.ChildCount - 1; i >= 0; i--)
        {
            var child = summons.GetChild(i).SceneObject;
            if (child.GetComponent<EnemyIA>() is not { } ghost || child.GetComponent<EnemyHealth>() is not { IsDead: false } health)
                continue;
            if (ghost is RunnerEnemy || ++kept > MAX_SUMMONS)
                Catch(health);
        }
        _world.Step(FRAME);
    }

    private void Catch(EnemyHealth ghost)
    {
        ghost.ReceiveDamage(ghost.CurrentHealth + 1f);
        ghost.DieAnim(_health.Transform.Position);
    }

    private void Boot(string level)
    {
        Log.MessageReceived += CountLine;
        _world = GameBoot.Create(new GameBootOptions
        {
            SaveStore = new MemorySaveStore(),
            Audio = new SilentAudioOutput(),
            Level = level,
            DeveloperTools = false,
            // Local analytics write their file here, not in the player's save folder.
            DataFolder = Path.Combine(Path.GetTempPath(), "ghosthaul-bench"),
        });
        _loader = LevelLoader.Instance!;
        _screen = _loader._loadingCanvas!;
        for (var i = 0; i < 10 && (_loader.IsChangingLevel || _screen.ActiveSelf); i++)
            _world.Step(FRAME);
        if (_loader.CurrentLevel != level || _screen.ActiveSelf)
            throw new InvalidOperationException($"The game did not start in {level}.");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5;
    }

    private void CountLine(string message, string trace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert)
        {
            _logged++;
            Console.Error.WriteLine($"{type}: {message}");
        }
    }
}
