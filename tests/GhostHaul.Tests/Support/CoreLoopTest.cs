using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Support;

/// <summary>
/// A world with a memory save store, a recorded log, recorded sounds and vibrations, and a first scene holding
/// the sound system and the game manager (which lists every currency made with <see cref="Coin"/>).
/// </summary>
public abstract class CoreLoopTest : IDisposable
{
    private static readonly string[] SoundNames = ["Music", "DamageSound", "LevelUpSound", "CaptureSound"];
    private readonly List<VirtualCoinSO> _coins = [];
    private int _scenes;

    protected CoreLoopTest()
    {
        DataManager.UseStore(Store);
        Vibrator.Service = Vibrations;
        World.AddModule(new AudioSystem(Sounds));
        Vibrator.CanVibrate = true;
    }

    protected World World { get; } = new();

    protected MemorySaveStore Store { get; } = new();

    protected LogRecorder Logs { get; } = new();

    protected SoundRecorder Sounds { get; } = new();

    protected RecordingVibrator Vibrations { get; } = new();

    protected static GameManager Manager => GameManager.instance!;

    public virtual void Dispose()
    {
        Vibrator.Service = null;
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
                scene.CreateObject("Game Manager").AddComponent<GameManager>()._coins = [.. _coins];
            }
            build(scene);
        });
        return World.Scenes.LoadScene(name)!;
    }

    protected void AddSoundSystem(Scene scene)
    {
        if (!World.Assets.Contains("Configuration"))
            World.Assets.Add(new ConfigurationSO());
        var system = scene.CreateObject("Sound System").AddComponent<SoundSystem>();
        system._configuration = World.Assets.Get<ConfigurationSO>("Configuration");
        system._mixer = new AudioMixerGroup("Master", new AudioMixer("Mixer").Expose("Volume"));
        system._sounds = [.. SoundNames.Select(n => new SoundSO { Name = n, _clip = new AudioClip(n, new float[10]) })];
    }

    protected void AssertNoExceptions() => Assert.Empty(Logs.Of(LogType.Exception));
}
