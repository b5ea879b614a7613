using System.Numerics;
using BenchmarkDotNet.Attributes;
using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

namespace GhostHaul.Bench;

/// <summary>
/// One frame of the real game (booted as a player gets it: a memory save store, no developer tools, the local ad
/// and analytics services, the latter writing to a temporary folder; steps of 1/60 s) in the steady state after
/// a long warm-up, in two crowded versions of the Base level, and the Base's navigation bake.
/// <list type="bullet">
/// <item>Crowd: 200 extra wisps around the standing player, 20 of them inside the capture range, which drains
/// them for ever (they are made immortal so the pass never ends); the other 180 patrol further out.</item>
/// <item>Horde: the player walks a circle by the joystick through 300 extra ghosts over the yard: 200 wisps
/// patrolling, 50 spooks fleeing from the player and 50 poltergeists chasing it (both take a new destination every
/// frame; the poltergeists never hit). The device drains five at once, beamed by 4 drones, and 5 minions follow;
/// the extra ghosts are immortal, so the drain goes on. The content's ring has 3 drones, so the bench adds a
/// fourth to the ring before the fleet starts.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameFrameBenchmarks
{
    private const float FRAME = 1f / 60f;
    private const int WARM_UP_FRAMES = 60 * 20;
    private const int CROWD_INNER = 20;
    private const int CROWD_OUTER = 180;
    private const int HORDE = 300;
    private const int DRONES = 4;
    private const int MINIONS = 5;

    /// <summary>Radians a second the joystick turns: at the walking speed of 4 a circle of radius 5.</summary>
    private const float CIRCLE_TURN = 0.8f;

    /// <summary>The player starts heading right from the start point, so the circle's centre is 5 up the screen.</summary>
    private static readonly Vector3 CircleCentre = BaseLevel.PlayerStart + new Vector3(0f, 0f, 5f);

    private World _world = null!;
    private NavSurface _surface = null!;
    private DirectoryInfo? _dataFolder;
    private Joystick? _joystick;
    private float _heading;
    private GrowingYard? _yard;
    private int _pursuers;
    private int _logged;

    /// <summary>Ghosts in the horde, a third of them pursuing; the growth benchmark sets more.</summary>
    public int HordeSize { get; set; } = HORDE;

    /// <summary>
    /// A bigger horde over a bigger yard (<see cref="GrowingYard"/>), a ghost per 5.3 m² as with 300, instead of
    /// packing it into the fenced yard.
    /// </summary>
    public bool SameDensity { get; set; }


    [GlobalSetup(Target = nameof(Frame_Base_200Ghosts_20InCapture))]
    public void SetupCrowd()
    {
        Boot(new MemorySaveStore());
        _world.Scenes.Catalogue.Add("Crowd", Crowd);
        _world.Scenes.LoadScene("Crowd");
        WarmUp();
        var attack = PlayerMovement.instance!.GetComponent<PlayerAttack>()!;
        Require(attack.Targets.Count == CROWD_INNER && attack.IsAttacking(), $"{attack.Targets.Count} ghosts in the capture range");
    }

    [GlobalSetup(Target = nameof(Frame_Base_300Ghosts_100Pursuing_5Minions_4Drones))]
    public void SetupHorde()
    {
        var store = new MemorySaveStore();
        store.SetInt(GameAssets.DRONE_UPGRADE, CompanionBuilder.DRONE_COUNT);
        store.SetInt(GameAssets.MINION_UPGRADE, MINIONS);
        Boot(store, ExtraDrone);
        var player = PlayerMovement.instance!;
        _joystick = player._joystick;
        var fleet = player.GetComponent<DroneManager>()!;
        // The upgrade pays for the ring's three: switch the fourth on and let the device drain one more.
        foreach (var drone in fleet.Drones)
            drone.SceneObject.SetActive(true);
        player.GetComponent<PlayerAttack>()!._maxEnemies = DRONES + 1;

        _yard = SameDensity ? GrowingYard.Open(_world, HordeSize, HORDE) : null;
        _world.Scenes.Catalogue.Add("Horde", Horde);
        _world.Scenes.LoadScene("Horde");
        _world.Step(FRAME);
        foreach (var runner in _world.FindAll<RunnerEnemy>().Where(r => r.SceneObject.Scene!.Name == "Horde"))
        {
            // The first hit of the device sets a spook running; hide the sparks it left on.
            var health = runner.GetComponent<EnemyHealth>()!;
            health.ReceiveDamage(0f);
            health._damageParticle?.SetActive(false);
        }
        WarmUp();

        var (fleeing, chasing) = CountPursuers();
        var beaming = fleet.Drones.Count(d => d.SceneObject.ActiveSelf && d.Target != null);
        // In the growing yard a spook may flee into the player's circle from the tile beside it and, once drained,
        // patrol: nearly all still pursue.
        var pursuing = _yard == null ? fleeing + chasing == _pursuers : fleeing + chasing >= _pursuers * 0.95f;
        Require(pursuing && beaming == DRONES && fleet.Minions.Count == MINIONS
            && GameManager.instance!.CompareState(GameManager.GameState.GAME),
            $"{fleeing} fleeing, {chasing} chasing, {beaming} drones beaming, {fleet.Minions.Count} minions, {GameManager.instance!.GetState()}");
    }

    [GlobalSetup(Target = nameof(Bake_BaseNavigation))]
    public void SetupBake()
    {
        Boot(new MemorySaveStore());
        _surface = _world.FindObject("Navigation")!.GetComponent<NavSurface>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Log.MessageReceived -= CountLine;
        AnalyticsManager.Service = null;
        DataManager.UseStore(new MemorySaveStore());
        _dataFolder?.Delete(recursive: true);
    }

    [Benchmark]
    public void Frame_Base_200Ghosts_20InCapture() => _world.Step(FRAME);

    [Benchmark]
    public void Frame_Base_300Ghosts_100Pursuing_5Minions_4Drones() => Step();

    [Benchmark]
    public NavGrid Bake_BaseNavigation() => _surface.Bake();

    private void Boot(MemorySaveStore store, Action<Scene>? loaded = null)
    {
        Log.MessageReceived += CountLine;
        _dataFolder = Directory.CreateTempSubdirectory("ghosthaul-bench-");
        _world = BenchBase.Boot(store, _dataFolder.FullName, loaded);
    }

    private static void ExtraDrone(Scene scene)
    {
        if (scene.Name != GameScenes.BASE)
            return;
        var ring = PlayerMovement.instance!.Transform.Find("Drones")!;
        CompanionBuilder.AddDrone(ring, MathF.PI / DRONES);
    }

    // Two rings inside the capture range, four rings of patrolling wisps beyond their patrol's reach of it.
    private static void Crowd(Scene scene)
    {
        var player = PlayerMovement.instance!;
        var health = player.GetComponentInChildren<PlayerHealth>()!;
        var centre = player.Transform.Position;
        var panel = ContentUi.Chip(scene.World, "Reward Panel", 56, 60, 36);
        var standing = GhostKind.Wisp with { PatrolRange = 0f };
        for (var i = 0; i < CROWD_INNER; i++)
        {
            var inner = i < 8;
            var position = centre + Ring(inner ? i : i - 8, inner ? 8 : CROWD_INNER - 8, inner ? 1.2f : 2.4f);
            GhostBuilder.Build(scene, standing, position, i * 37f, panel, health)._immortal = true;
        }
        for (var i = 0; i < CROWD_OUTER; i++)
            GhostBuilder.Build(scene, GhostKind.Wisp, centre + Ring(i % 45, 45, 7f + i / 45 * 2f), i * 53f, panel, health);
    }

    // A jittered grid over the yard, denser for a bigger horde, or tile by tile at one density over the growing
    // yard. The spooks start beyond the circle, so the device never reaches them and they never escape into
    // patrolling; the poltergeists come from anywhere.
    private void Horde(Scene scene)
    {
        var player = PlayerMovement.instance!.GetComponentInChildren<PlayerHealth>()!;
        var panel = ContentUi.Chip(scene.World, "Reward Panel", 56, 60, 36);
        var random = new Random(5);
        _pursuers = 0;
        if (_yard == null)
        {
            _pursuers = HordeTile(scene, HordeSize, MathF.Sqrt(HORDE / (float)HordeSize), 1f, Vector3.Zero, player, panel, random);
            return;
        }
        for (var t = 0; t < _yard.Counts.Count; t++)
        {
            var target = _yard.IsPlayers(t) ? player : _yard.Lure(scene, t, CircleCentre);
            _pursuers += HordeTile(scene, _yard.Counts[t], 1f, _yard.Scale, _yard.Offset(t), target, panel, random);
        }
    }

    /// <summary>
    /// <paramref name="count"/> ghosts <paramref name="spacing"/> apart over the 300-ghost yard made
    /// <paramref name="scale"/> times wider and moved by <paramref name="offset"/>, a third of them pursuing
    /// <paramref name="target"/>; gives how many pursue.
    /// </summary>
    private static int HordeTile(Scene scene, int count, float spacing, float scale, Vector3 offset, PlayerHealth target,
        CoinPanelUI panel, Random random)
    {
        var pursuers = count / 6 * 2;
        var columns = (int)MathF.Round(20f * scale / spacing);
        var fleeing = GhostKind.Spook with { RunRange = 100f };
        var chasing = GhostKind.Poltergeist with { FovRange = 100f, AttackRange = 0f };
        var centre = CircleCentre + offset;
        int runners = 0, fighters = 0;
        for (var i = 0; i < count; i++)
        {
            var position = offset + new Vector3(-19f * scale + (i % columns * 2f + random.NextSingle()) * spacing, 0f,
                -19f * scale + (i / columns * 2.6f + random.NextSingle()) * spacing);
            var far = Vector3.Distance(position, centre) > 11f;
            var kind = far && i % 2 == 0 && runners < pursuers / 2 ? fleeing
                : i % 6 == 3 && fighters < pursuers / 2 ? chasing
                : GhostKind.Wisp;
            runners += kind == fleeing ? 1 : 0;
            fighters += kind == chasing ? 1 : 0;
            GhostBuilder.Build(scene, kind, position, i * 29f, panel, target)._immortal = true;
        }
        Require(runners == pursuers / 2 && fighters == pursuers / 2, $"{runners} spooks and {fighters} poltergeists placed");
        return runners + fighters;
    }

    private static Vector3 Ring(int index, int count, float radius)
    {
        var angle = index * MathF.Tau / count;
        return new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }

    /// <summary>One frame; in the horde the joystick turns a little first.</summary>
    private void Step()
    {
        if (_joystick != null)
        {
            _heading += CIRCLE_TURN * FRAME;
            _joystick.ScriptedDirection = new Vector2(MathF.Cos(_heading), MathF.Sin(_heading));
            _yard?.Walk(_heading);
        }
        _world.Step(FRAME);
    }

    private void WarmUp()
    {
        for (var i = 0; i < WARM_UP_FRAMES; i++)
            Step();
        Require(_logged == 0, $"{_logged} warnings or errors were logged");
    }

    /// <summary>The horde's spooks running from the player and poltergeists on its trail: each sets a destination every frame.</summary>
    private (int Fleeing, int Chasing) CountPursuers()
    {
        var horde = _world.Scenes.GetScene("Horde");
        var fleeing = _world.FindAll<RunnerEnemy>().Count(r => r.SceneObject.Scene == horde && r.Anim!.GetBool("Run"));
        var chasing = _world.FindAll<FighterEnemy>().Count(f => f.SceneObject.Scene == horde && f.Anim!.GetBool("Walk"));
        return (fleeing, chasing);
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
