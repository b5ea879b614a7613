using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Support;

/// <summary>
/// A world with a memory save store, a recorded log and recorded sound calls. <see cref="LoadMain"/> builds the
/// scene that stays loaded: the sound system, the game manager (listing every currency made with
/// <see cref="Coin"/>), the player and whatever the test adds. Levels are registered by name with a marker object.
/// </summary>
public abstract class LevelWorldTest : IDisposable
{
    public const string MAIN = "Main";

    private static readonly (string Name, bool Loop)[] SoundNames =
    [
        ("Music", true), ("CapturingSound", true), ("UnlockSound", false), ("BossAttackSound", false),
        ("DamageSound", false), ("CaptureSound", false),
    ];

    private readonly List<VirtualCoinSO> _coins = [];

    protected LevelWorldTest()
    {
        DataManager.UseStore(Store);
        World = NewWorld(1);
    }

    protected World World { get; private set; }

    protected MemorySaveStore Store { get; } = new();

    protected LogRecorder Logs { get; } = new();

    protected SoundLog Sounds { get; } = new();

    protected PlayerRig Player { get; private set; } = null!;

    protected static GameManager Manager => GameManager.instance!;

    public virtual void Dispose()
    {
        Logs.Dispose();
        World.Dispose();
    }

    /// <summary>Starts over with a world whose first coin toss (<c>Random.Range(0, 2)</c>) gives <paramref name="coin"/>.</summary>
    protected void UseSeedWhoseFirstCoinIs(int coin)
    {
        var seed = 1;
        while (new GameRandom(seed).Range(0, 2) != coin)
            seed++;
        World.Dispose();
        World = NewWorld(seed);
    }

    protected VirtualCoinSO Coin(string name)
    {
        World.Assets.Add(new VirtualCoinSO { Name = name });
        var coin = World.Assets.Get<VirtualCoinSO>(name)!;
        _coins.Add(coin);
        return coin;
    }

    /// <summary>Builds and loads the scene that stays loaded, with the player standing at <paramref name="player"/>.</summary>
    protected Scene LoadMain(Action<Scene>? more = null, Vector3? player = null)
    {
        World.Scenes.Catalogue.Add(MAIN, scene =>
        {
            AddSoundSystem(scene);
            scene.CreateObject("Game Manager").AddComponent<GameManager>()._coins = [.. _coins];
            Player = new PlayerRig(scene, player ?? new Vector3(0, 1, 0));
            more?.Invoke(scene);
        });
        return World.Scenes.LoadScene(MAIN)!;
    }

    /// <summary>Registers a level scene holding an object named "<paramref name="name"/> Marker".</summary>
    protected void AddLevel(string name, Action<Scene>? build = null) =>
        World.Scenes.Catalogue.Add(name, scene =>
        {
            scene.CreateObject(name + " Marker");
            build?.Invoke(scene);
        });

    protected SceneObject? Marker(string level) => World.FindObject(level + " Marker");

    /// <summary>Adds a walkable ground, for agents and their navigation.</summary>
    protected static void AddGround(Scene scene, float halfSide = 30f)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(2 * halfSide, 1, 2 * halfSide);
        ground.AddComponent<NavSurface>();
    }

    protected void AssertNoExceptions() => Assert.Empty(Logs.Of(LogType.Exception));

    private World NewWorld(int seed)
    {
        var world = new World(seed);
        world.AddModule(new AudioSystem(Sounds));
        return world;
    }

    private void AddSoundSystem(Scene scene)
    {
        World.Assets.Add(new ConfigurationSO());
        var system = scene.CreateObject("Sound System").AddComponent<SoundSystem>();
        system._configuration = World.Assets.Get<ConfigurationSO>("Configuration");
        system._mixer = new AudioMixerGroup("Master", new AudioMixer("Mixer").Expose("Volume"));
        system._sounds = [.. SoundNames.Select(s => new SoundSO { Name = s.Name, _loop = s.Loop, _clip = new AudioClip(s.Name, new float[10]) })];
    }
}
