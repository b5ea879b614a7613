using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Support;

/// <summary>
/// The one fixture base: a world whose audio goes to <see cref="Sounds"/>, a memory save store behind the save
/// front, a recorded log and a recording vibrator. Every platform port starts and ends at its default, so no test
/// sees another's. <see cref="Load"/> builds scenes; the first one holds the sound system and the game manager
/// (listing every currency made with <see cref="Coin"/>).
/// </summary>
public abstract class GameTest : IDisposable
{
    // Every sound the game plays by name; the music and the capture beam loop.
    private static readonly (string Name, bool Loop)[] SoundNames =
    [
        ("Music", true), ("CapturingSound", true), ("CaptureSound", false), ("DamageSound", false),
        ("LevelUpSound", false), ("UnlockSound", false), ("BossAttackSound", false),
    ];

    private readonly List<VirtualCoinSO> _coins = [];
    private World? _world;
    private int _scenes;

    /// <param name="startWorld">False for fixtures that start the world themselves (the real game's boot).</param>
    protected GameTest(bool startWorld = true)
    {
        PlatformServices.Reset();
        DataManager.UseStore(Store);
        Vibrator.Service = Vibrations;
        if (startWorld)
            _world = NewWorld(1);
    }

    protected World World => _world ?? throw new InvalidOperationException("Start the world first.");

    protected MemorySaveStore Store { get; } = new();

    protected LogRecorder Logs { get; } = new();

    protected SoundLog Sounds { get; } = new();

    protected RecordingVibrator Vibrations { get; } = new();

    protected static GameManager Manager => GameManager.instance!;

    public virtual void Dispose()
    {
        Logs.Dispose();
        _world?.Dispose();
        PlatformServices.Reset();
    }

    /// <summary>Closes the running world, if any, before <paramref name="make"/> starts the next: a closing world resets the game's statics.</summary>
    protected World UseWorld(Func<World> make)
    {
        _world?.Dispose();
        _world = null;
        return _world = make();
    }

    /// <summary>A bare world with the given seed whose audio goes to <see cref="Sounds"/>.</summary>
    protected World NewWorld(int seed)
    {
        var world = new World(seed);
        world.AddModule(new AudioSystem(Sounds));
        return world;
    }

    protected VirtualCoinSO Coin(string name, bool missionItem = false, bool autoCollect = false)
    {
        var coin = TestAssets.Coin(World, name, missionItem, autoCollect);
        _coins.Add(coin);
        return coin;
    }

    /// <summary>An upgrade with one free level per value.</summary>
    protected UpgradeSO Upgrade(string name, params float[] values) => TestAssets.Upgrade(World, name, values);

    /// <summary>Loads a new scene; the first one also holds the sound system and the game manager.</summary>
    protected Scene Load(Action<Scene> build, bool withManager = true)
    {
        var name = "Scene" + ++_scenes;
        var first = _scenes == 1;
        World.Scenes.Catalogue.Add(name, scene =>
        {
            if (first && withManager)
            {
                AddSoundSystem(scene);
                AddManager(scene);
                BuildFirstScene(scene);
            }
            build(scene);
        });
        return World.Scenes.LoadScene(name)!;
    }

    /// <summary>What a fixture adds to the first scene after the sound system and the game manager.</summary>
    protected virtual void BuildFirstScene(Scene scene) { }

    protected GameManager AddManager(Scene scene)
    {
        var manager = scene.CreateObject("Game Manager").AddComponent<GameManager>();
        manager._coins = [.. _coins];
        return manager;
    }

    protected void AddSoundSystem(Scene scene)
    {
        if (!World.Assets.Contains("Configuration"))
            World.Assets.Add(new ConfigurationSO());
        var system = scene.CreateObject("Sound System").AddComponent<SoundSystem>();
        system._configuration = World.Assets.Get<ConfigurationSO>("Configuration");
        system._mixer = new AudioMixerGroup("Master", new AudioMixer("Mixer").Expose("Volume"));
        system._sounds = [.. SoundNames.Select(s => new SoundSO { Name = s.Name, _loop = s.Loop, _clip = new AudioClip(s.Name, new float[10]) })];
    }

    /// <summary>The distance on the ground, heights left out.</summary>
    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    protected void AssertNoExceptions() => Assert.Empty(Logs.Of(LogType.Exception));
}
