using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Support;

/// <summary>
/// A world with a memory save store, a recorded log and recorded sounds, whose first scene holds the sound
/// system, the game manager (listing every currency made with <see cref="Coin"/>) and a walkable ground.
/// </summary>
public abstract class AiTest : IDisposable
{
    /// <summary>Half the side of the square walkable ground centred on the origin.</summary>
    protected const float GROUND = 30f;

    private static readonly (string Name, bool Loop)[] SoundNames =
        [("Music", true), ("CapturingSound", true), ("CaptureSound", false), ("DamageSound", false), ("LevelUpSound", false)];

    private readonly List<VirtualCoinSO> _coins = [];
    private int _scenes;

    protected AiTest()
    {
        DataManager.UseStore(Store);
        World.AddModule(new AudioSystem(Sounds));
    }

    protected World World { get; } = new();

    protected MemorySaveStore Store { get; } = new();

    protected LogRecorder Logs { get; } = new();

    protected SoundLog Sounds { get; } = new();

    protected static GameManager Manager => GameManager.instance!;

    public virtual void Dispose()
    {
        Logs.Dispose();
        World.Dispose();
    }

    protected VirtualCoinSO Coin(string name, bool missionItem = false, bool autoCollect = false)
    {
        var coin = TestAssets.Coin(World, name, missionItem, autoCollect);
        _coins.Add(coin);
        return coin;
    }

    /// <summary>An upgrade with one free level per value.</summary>
    protected UpgradeSO Upgrade(string name, params float[] values) => TestAssets.Upgrade(World, name, values);

    /// <summary>Loads a new scene; the first one also holds the sound system, the game manager and the ground.</summary>
    protected Scene Load(Action<Scene> build)
    {
        var name = "Scene" + ++_scenes;
        var first = _scenes == 1;
        World.Scenes.Catalogue.Add(name, scene =>
        {
            if (first)
            {
                AddSoundSystem(scene);
                scene.CreateObject("Game Manager").AddComponent<GameManager>()._coins = [.. _coins];
                var ground = scene.CreateObject("Ground");
                ground.Transform.LocalScale = new Vector3(2 * GROUND, 1, 2 * GROUND);
                ground.AddComponent<NavSurface>();
            }
            build(scene);
        });
        return World.Scenes.LoadScene(name)!;
    }

    private void AddSoundSystem(Scene scene)
    {
        World.Assets.Add(new ConfigurationSO());
        var config = World.Assets.Get<ConfigurationSO>("Configuration");
        var system = scene.CreateObject("Sound System").AddComponent<SoundSystem>();
        system._configuration = config;
        system._mixer = new AudioMixerGroup("Master", new AudioMixer("Mixer").Expose("Volume"));
        system._sounds = [.. SoundNames.Select(s => new SoundSO { Name = s.Name, _loop = s.Loop, _clip = new AudioClip(s.Name, new float[10]) })];
    }

    protected void AssertNoExceptions() => Assert.Empty(Logs.Of(LogType.Exception));

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
