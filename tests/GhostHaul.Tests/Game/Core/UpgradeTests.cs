/*
 * Tests the upgrade asset: its ladder of levels, prices and powers, its saving and loading, and
 * the label that shows its level. ThreeLevels adds an upgrade to the world's assets, and tests
 * raise it through Buy, LevelUp or the authoring flag. Where the order of effects matters, a fake
 * audio output and an event handler record the state at the moment each is called. The saved level
 * is applied when the asset is obtained, so a test that needs one must store it before calling
 * ThreeLevels.
 */
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Game.Core;

public sealed class UpgradeTests : GameTest
{
    private readonly VirtualCoinSO _gold;

    public UpgradeTests()
        : base(startWorld: false)
    {
        UseWorld(() => new World());
        _gold = World.Assets.Add(new VirtualCoinSO { Name = "Gold" });
    }

    /// <summary>Plays nothing; tells the test what the game looked like when a voice was started.</summary>
    private sealed class WitnessOutput(Action onPlay) : IAudioOutput
    {
        public float MasterGainDb { get; set; }

        public IAudioVoice CreateVoice() => new Voice(onPlay);

        public void Update(float realSeconds) { }

        public void Dispose() { }

        /// <summary>
        /// Play runs the callback on the spot, so the test sees the upgrade as it is in the middle
        /// of a level-up.
        /// </summary>
        private sealed class Voice(Action onPlay) : IAudioVoice
        {
            public AudioClip? Clip { get; set; }
            public float Volume { get; set; }
            public float Pitch { get; set; }
            public bool Loop { get; set; }
            public bool IsPlaying => false;
            public void Play() => onPlay();
            public void Stop() { }
            public void Dispose() { }
        }
    }

    /// <summary>
    /// Entry i holds the price of going from level i to i + 1 and the power held after that. At
    /// level 1 the power is therefore 1.5 from the first entry, and the next price is 20 from the
    /// second.
    /// </summary>
    private UpgradeSO ThreeLevels(string name = "Speed", int authoredLevel = 0)
    {
        World.Assets.Add(new UpgradeSO
        {
            Name = name,
            _level = authoredLevel,
            _stats =
            [
                new UpgradeLevel([new Price(_gold, 10)], 1.5f),
                new UpgradeLevel([new Price(_gold, 20)], 3f),
                new UpgradeLevel([new Price(_gold, 30)], 4.5f),
            ],
        });
        return World.Assets.Get<UpgradeSO>(name)!;
    }

    /// <summary>
    /// The scene is built within the call, so tests can check its objects without stepping a frame.
    /// </summary>
    private void LoadScene(Action<Scene> build)
    {
        World.Scenes.Catalogue.Add("Main", build);
        World.Scenes.LoadScene("Main");
    }

    /// <summary>
    /// Gives the scene a sound system with a LevelUpSound, so a level-up has something to play.
    /// Both callers add the AudioSystem module with the fake output beforehand.
    /// </summary>
    private void AddLevelUpSound(Scene scene)
    {
        var config = World.Assets.Add(new ConfigurationSO());
        var sound = World.Assets.Add(new SoundSO { Name = "LevelUpSound", _clip = new AudioClip("ding", new float[4410]) });
        var system = scene.CreateObject("Sound").AddComponent<SoundSystem>();
        system._sounds = [sound];
        system._configuration = World.Assets.Get<ConfigurationSO>(config.Name);
        system._mixer = new AudioMixerGroup("Master", new AudioMixer("Mixer").Expose("Volume"));
    }

    [Theory]
    [InlineData(0, 0f, 10, "Level 1")]
    [InlineData(1, 1.5f, 20, "Level 2")]
    [InlineData(2, 3f, 30, "Level 3")]
    [InlineData(3, 4.5f, null, "Level 4")]
    public void Ladder_GivesPowerNextPriceAndShownLevel(int level, float power, int? nextPrice, string shown)
    {
        var upgrade = ThreeLevels();
        Text text = null!;
        LoadScene(scene =>
        {
            var label = scene.CreateObject("Label");
            text = label.AddComponent<Text>();
            label.AddComponent<ShowUpgradeLevel>()._upgrade = upgrade;
        });

        // The test adds no gold, and Buy still raises the level: taking the price is the job of
        // whoever calls it, such as the shop button.
        for (var i = 0; i < level; i++)
            upgrade.Buy();

        Assert.Equal(level, upgrade.Level);
        Assert.Equal(power, upgrade.GetPower());
        Assert.Equal(nextPrice, upgrade.GetPrice()?.Single().Value);
        Assert.Equal(shown, text.Value);
        // At level 0 nothing has been written yet, and reading the missing key gives 0.
        Assert.Equal(level > 0, DataManager.HasData("Speed"));
        Assert.Equal(level, DataManager.LoadData<int>("Speed"));
    }

    [Fact]
    public void LevelUp_PlaysItsSoundFirst_ThenRaisesSavesAndAnnouncesTheLevelReached()
    {
        var upgrade = ThreeLevels();
        var steps = new List<string>();
        World.AddModule(new AudioSystem(new WitnessOutput(() =>
            steps.Add($"sound at level {upgrade.Level}, saved {DataManager.HasData("Speed")}"))));
        LoadScene(AddLevelUpSound);
        UpgradeLevel? reached = null;
        upgrade.onLevelUp += level =>
        {
            reached = level;
            steps.Add($"event at level {upgrade.Level}, saved {DataManager.LoadData<int>("Speed")}, value {level.GetValue()}");
        };

        upgrade.LevelUp();

        // The sound comes before any change, with the level still 0 and nothing saved. By the time
        // the event is raised the level is both raised and stored, so listeners may read either
        // one.
        Assert.Equal(["sound at level 0, saved False", "event at level 1, saved 1, value 1.5"], steps);
        // The event passes the entry just reached, at index Level - 1, and not the next one to
        // buy.
        Assert.Same(upgrade._stats[0], reached);
    }

    [Fact]
    public void LevelUp_AtTheLastLevel_DoesNothing()
    {
        var upgrade = ThreeLevels();
        // The ladder is climbed before the audio output and the event handler are attached, so
        // these three level-ups do not count.
        for (var i = 0; i < 3; i++)
            upgrade.LevelUp();
        var sounds = 0;
        World.AddModule(new AudioSystem(new WitnessOutput(() => sounds++)));
        LoadScene(AddLevelUpSound);
        var events = 0;
        upgrade.onLevelUp += _ => events++;
        // 99 is a marker: any write by the upgrade would replace it, so finding it again proves
        // that neither call saved anything.
        DataManager.SaveData("Speed", 99);

        upgrade.LevelUp();
        upgrade.Buy();

        Assert.Equal(3, upgrade.Level);
        Assert.Equal(0, sounds);
        Assert.Equal(0, events);
        Assert.Equal(99, DataManager.LoadData<int>("Speed"));
    }

    /// <summary>
    /// The asset is authored at level 1, yet without a save it starts at 0. Saved values outside
    /// the ladder of three are clamped with a warning: 9 becomes 3 and -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(2, 2, false)]
    [InlineData(9, 3, true)]
    [InlineData(-1, 0, true)]
    public void Load_UsesTheSavedLevel_NeverTheAuthoredOne(int? saved, int expected, bool warned)
    {
        // This has to come before ThreeLevels, because the level is taken from the save when the
        // asset is obtained.
        if (saved is { } value)
            DataManager.SaveData("Speed", value);

        var upgrade = ThreeLevels(authoredLevel: 1);

        Assert.Equal(expected, upgrade.Level);
        Assert.Equal(warned, Logs.Of(LogType.Warning).Any());
    }

    [Fact]
    public void ShowUpgradeLevel_FollowsLevelUpsOnlyWhileEnabled_AndCatchesUpWhenShownAgain()
    {
        var upgrade = ThreeLevels();
        SceneObject label = null!;
        Text text = null!;
        LoadScene(scene =>
        {
            label = scene.CreateObject("Label");
            text = label.AddComponent<Text>();
            label.AddComponent<ShowUpgradeLevel>()._upgrade = upgrade;
        });
        upgrade.LevelUp();
        Assert.Equal("Level 2", text.Value);

        // While hidden the label misses the change and keeps its old text. Showing it again reads
        // the current level, so nothing needs to be replayed.
        label.SetActive(false);
        upgrade.LevelUp();
        Assert.Equal("Level 2", text.Value);

        label.SetActive(true);
        Assert.Equal("Level 3", text.Value);
    }

    [Fact]
    public void ShowUpgradeLevel_WithoutText_LogsAnError_AndLevelUpsStillWork()
    {
        var upgrade = ThreeLevels();
        // The object has no Text component. That must end in one logged error and no exception, so
        // the upgrade can still level up.
        LoadScene(scene => scene.CreateObject("Label").AddComponent<ShowUpgradeLevel>()._upgrade = upgrade);

        upgrade.LevelUp();

        Assert.Single(Logs.Of(LogType.Error));
        Assert.Empty(Logs.Of(LogType.Exception));
        Assert.Equal(1, upgrade.Level);
    }

    [Fact]
    public void AuthoringFlag_PerformsOneLevelUp_AndClearsItself()
    {
        var upgrade = ThreeLevels();
        upgrade.levelUp = true;

        // The first call performs the level-up and resets the flag, so the second finds it cleared
        // and leaves the level at 1.
        upgrade.OnValidate();
        upgrade.OnValidate();

        Assert.False(upgrade.levelUp);
        Assert.Equal(1, upgrade.Level);
    }
}
