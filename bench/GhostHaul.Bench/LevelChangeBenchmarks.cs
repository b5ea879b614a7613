/*
 * Times the level loader as it swaps between two generated levels. Setup registers three scene
 * builders in the world's catalogue and loads Main, whose builder hands back the loader and the
 * loading screen through fields. ChangeLevel then requests the other level and steps the world
 * until both have settled, so Main must be built before the first call. Setup makes one change
 * itself and throws unless it ran as expected. CountLine feeds that check with the number of
 * warnings and errors logged.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Bench;

/// <summary>
/// One level change between two small test levels, from the request to the loading screen hiding, with the
/// frames stepped headless at 1/60 s. Each level: a 40 m walkable ground baked when it wakes, 40 static walls
/// and graves, a trigger volume and a spawner of four ghost agents. Both the request and the hiding are the
/// level loader's own; the lead measures the real Base and Cemetery the same way once they exist.
/// </summary>
[MemoryDiagnoser]
public class LevelChangeBenchmarks
{
    private const float FRAME = 1f / 60f;
    private static readonly string[] Levels = ["Yard", "Crypt"];

    private World _world = null!;
    private LevelLoader _loader = null!;
    private SceneObject _screen = null!;
    /// <summary>
    /// Index into Levels of the level to request next. It flips between 0 and 1, so a change never
    /// asks for the level requested just before.
    /// </summary>
    private int _next;
    private int _logged;

    /// <summary>Frames the last change took, from the request to the screen hiding.</summary>
    public int LastFrames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.MessageReceived += CountLine;
        _world = new World();
        _world.AddModule(new AudioSystem(new SilentAudioOutput()));
        // Must be in the assets before Main loads, because BuildMain fetches it by type and name
        // for the sound system.
        _world.Assets.Add(new ConfigurationSO());
        // One template is built up front and captured by both level builders, so Yard and Crypt
        // spawn from the same ghost.
        var ghost = GhostTemplate(_world);
        foreach (var level in Levels)
            _world.Scenes.Catalogue.Add(level, scene => BuildLevel(scene, ghost));
        _world.Scenes.Catalogue.Add("Main", BuildMain);
        _world.Scenes.LoadScene("Main");
        _world.Step(3);
        ChangeLevel();
        // The trial change goes from Yard to Crypt. It passes only with nothing but plain log
        // lines, exactly 2 frames, and Yard no longer loaded, so the benchmark cannot start on a
        // change that behaves differently.
        if (_logged > 0 || LastFrames != 2 || _world.Scenes.GetScene(Levels[0]) != null)
            throw new InvalidOperationException($"The level change did not run cleanly: {_logged} log lines, {LastFrames} frames.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The world goes first, while the handler is still attached, so warnings raised during
        // disposal are still printed. The event is static and would otherwise keep this instance
        // referenced.
        _world.Dispose();
        Log.MessageReceived -= CountLine;
    }

    [Benchmark]
    public int ChangeLevel()
    {
        _loader.LoadLevel(Levels[_next], null);
        _next = 1 - _next;
        var frames = 0;
        // Waits for the loader's flag and the screen together, since the measured change ends only
        // when both are done.
        while (_loader.IsChangingLevel || _screen.ActiveSelf)
        {
            _world.Step(FRAME);
            frames++;
        }
        LastFrames = frames;
        return frames;
    }

    private void BuildMain(Scene scene)
    {
        var sound = scene.CreateObject("Sound System").AddComponent<SoundSystem>();
        sound._configuration = _world.Assets.Get<ConfigurationSO>("Configuration");
        sound._mixer = new AudioMixerGroup("Master", new AudioMixer("Mixer").Expose("Volume"));
        sound._sounds = [new SoundSO { Name = "Music", _clip = new AudioClip("Music", new float[10]) }];
        scene.CreateObject("Game Manager").AddComponent<GameManager>();
        var player = scene.CreateObject("Player", new Vector3(0, 1, 0));
        player.AddComponent<Rigidbody>().IsCharacter = true;
        player.AddComponent<PlayerMovement>()._rb = player.GetComponent<Rigidbody>();
        player.GetComponent<PlayerMovement>()!._joystick = scene.CreateObject("Joystick").AddComponent<Joystick>();
        var body = player.CreateChild("Body");
        body.AddComponent<CapsuleCollider>();
        body.AddComponent<PlayerHealth>()._maxHealth = 100;
        _screen = scene.CreateObject("Loading Screen");
        LoadingScreen.Create(_screen);
        // Starts hidden, because ChangeLevel keeps stepping for as long as the screen is active.
        _screen.SetActive(false);
        _loader = scene.CreateObject("Level Loader").AddComponent<LevelLoader>();
        _loader._firstLevelName = Levels[0];
        _loader._loadingCanvas = _screen;
        // The loader's first level is index 0, so the first requested change must go to index 1.
        _next = 1;
    }

    private static void BuildLevel(Scene scene, EnemyIA ghost)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(40, 1, 40);
        ground.AddComponent<NavSurface>();
        for (var i = 0; i < 40; i++)
        {
            // Eight columns 5 m apart and five rows 8 m apart. For example, i = 9 is column 1, row
            // 1, at x = -13 and z = -10, and as a multiple of 3 it is 4 m wide instead of 1.
            var wall = scene.CreateObject("Wall " + i, new Vector3(-18 + i % 8 * 5, 1, -18 + i / 8 * 8));
            wall.AddComponent<BoxCollider>().Size = new Vector3(i % 3 == 0 ? 4 : 1, 2, 1);
            // Same size as the collider, so the obstacle in the navigation bake matches the wall
            // in physics.
            wall.AddComponent<NavObstacle>().Size = new Vector3(i % 3 == 0 ? 4 : 1, 2, 1);
        }
        var gate = scene.CreateObject("Gate", new Vector3(15, 1, 15));
        var volume = gate.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2, 2, 2);
        var spawner = scene.CreateObject("Spawner", new Vector3(2, 0, 2)).AddComponent<Spawner>();
        spawner._maxEnemy = 4;
        spawner._delay = 5;
        spawner._enemyPrefab = ghost;
        // The player's health is created by Main, not by the level, so Main has to exist when a
        // level is built.
        spawner._player = scene.World.Find<PlayerHealth>();
    }

    private static EnemyIA GhostTemplate(World world)
    {
        var obj = world.CreateTemplate("Ghost");
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        obj.AddComponent<NavMeshAgent>();
        var agent = obj.AddComponent<EnemyIA>();
        agent.anim = obj.AddComponent<Animator>();
        return agent;
    }

    private void CountLine(string message, string trace, LogType type)
    {
        if (type != LogType.Log)
        {
            _logged++;
            Console.Error.WriteLine($"{type}: {message}");
        }
    }
}
