/*
 * Tests named sounds, the sound and vibration settings and the settings panel in a small world
 * without the full game. SoundScene registers a scene holding a SoundSystem, loads it and returns
 * the component; tests then call the static Play and Stop and read voices from the shared silent
 * output. Configuration supplies one settings asset per world, which loads its values from
 * DataManager, drives the mixer's volume and Vibrator.CanVibrate, and saves changes. Time moves
 * only by World.Step at 60 frames a second, so clip lengths turn into exact frame counts.
 */
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Game.Services;

public sealed class SoundAndSettingsTests : GameTest
{
    /// <summary>
    /// The same object is handed to the world's AudioSystem, which lets tests inspect the voices
    /// and the master gain the game produced.
    /// </summary>
    private readonly SilentAudioOutput _output = new();
    private readonly AudioMixer _mixer = new AudioMixer("Mixer").Expose("Volume");

    public SoundAndSettingsTests()
        : base(startWorld: false)
    {
        UseWorld(() => new World()).AddModule(new AudioSystem(_output));
    }

    /// <summary>Plays "Music" when created, at the sound system's early order, as the game manager does.</summary>
    [ExecutionOrder(-1)]
    private sealed class MusicStarter : Component
    {
        protected internal override void OnCreate() => SoundSystem.Play("Music");
    }

    private ConfigurationSO Configuration()
    {
        // Adds the asset on the first call and returns that one afterwards. Its settings are
        // loaded by Get rather than Add, so saved values must be in DataManager before this is
        // called.
        if (!World.Assets.Contains("Configuration"))
            World.Assets.Add(new ConfigurationSO());
        return World.Assets.Get<ConfigurationSO>("Configuration")!;
    }

    /// <summary>
    /// Builds a silent clip at 100 samples a second, so 0.5 seconds gives 50 samples and lasts 30
    /// frames at normal pitch.
    /// </summary>
    private SoundSO Sound(string name, float seconds, bool loop = false, float pitch = 1f) =>
        new() { Name = name, _clip = new AudioClip(name, new float[(int)(seconds * 100)], 100), _loop = loop, _pitch = pitch };

    /// <summary>
    /// The build callback assigns the system while LoadScene runs, so the returned component
    /// belongs to the scene just loaded. With music set, a starter object is created after the
    /// sound system, so there is a system to play on.
    /// </summary>
    private SoundSystem? SoundScene(string scene, SoundSO[] sounds, bool music = false)
    {
        SoundSystem system = null!;
        World.Scenes.Catalogue.Add(scene, s =>
        {
            system = s.CreateObject("Sound System").AddComponent<SoundSystem>();
            system._sounds = sounds;
            system._mixer = new AudioMixerGroup("Master", _mixer);
            system._configuration = Configuration();
            if (music)
                s.CreateObject("Game Manager").AddComponent<MusicStarter>();
        });
        World.Scenes.LoadScene(scene);
        return system;
    }

    /// <summary>
    /// NaN stands for a parameter the mixer does not expose, so a comparison with 0 or -80 fails
    /// instead of passing by accident.
    /// </summary>
    private float Volume => _mixer.GetFloat("Volume", out var db) ? db : float.NaN;

    /// <summary>
    /// Single throws if no voice or more than one carries the clip, so each use also checks that
    /// the sound has exactly one voice.
    /// </summary>
    private SilentAudioVoice VoiceOf(SoundSO sound) => _output.Voices.Single(v => v.Clip == sound._clip);

    [Fact]
    public void FirstStart_TurnsBothSettingsOn_AndSavesThem()
    {
        var heard = new List<string>();
        var config = World.Assets.Add(new ConfigurationSO());
        config.onChangeSound += v => heard.Add($"sound {v}");
        config.onChangeVibration += v => heard.Add($"vibration {v}");

        // Called for its effect: the handlers are attached after Add, and this Get makes the asset
        // load and raise each event once, sound first.
        Configuration();

        Assert.True(config.GetSound());
        Assert.True(config.GetVibration());
        Assert.True(Vibrator.CanVibrate);
        Assert.True(DataManager.LoadData<bool>(SaveKeys.SOUND));
        Assert.True(DataManager.LoadData<bool>(SaveKeys.VIBRATION));
        Assert.Equal(["sound True", "vibration True"], heard);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void SavedSettings_AreLoadedAndWrittenBack(bool sound, bool vibration)
    {
        DataManager.SaveData(SaveKeys.SOUND, sound);
        DataManager.SaveData(SaveKeys.VIBRATION, vibration);

        var config = Configuration();

        Assert.Equal(sound, config.GetSound());
        Assert.Equal(vibration, config.GetVibration());
        Assert.Equal(vibration, Vibrator.CanVibrate);
        // Flips the loaded value and checks that it is saved at once: a saved false becomes true
        // in DataManager.
        config.ToggleSound();
        Assert.Equal(!sound, DataManager.LoadData<bool>(SaveKeys.SOUND));
    }

    [Fact]
    public void SoundSavedOff_MutesFromTheStart_AndSwitchingOnUnmutesWithoutRestartingTheMusic()
    {
        DataManager.SaveData(SaveKeys.SOUND, false);
        var music = Sound("Music", 3f, loop: true);

        SoundScene("Main", [music], music: true);
        World.Step(1);

        Assert.Equal(-80f, Volume);
        Assert.Equal(-80f, _output.MasterGainDb);
        // Muting lowers the volume to -80 dB but leaves the source running, which is why the music
        // can go on later from where it was.
        Assert.True(music.Source!.IsPlaying);

        // Makes 60 frames in all, about one second into a three-second loop. The position cannot
        // wrap before the next comparison, so a larger value means the music was not restarted.
        World.Step(59);
        var position = VoiceOf(music).Time;
        Configuration().SetSound(true);
        World.Step(1);

        Assert.Equal(0f, Volume);
        Assert.Equal(0f, _output.MasterGainDb);
        Assert.True(music.Source.IsPlaying);
        Assert.True(VoiceOf(music).Time > position);
    }

    [Fact]
    public void Play_WhilePlaying_DoesNothing_AndAfterTheClipEnds_StartsAgain()
    {
        var capture = Sound("CaptureSound", 0.5f);
        SoundScene("Main", [capture]);

        SoundSystem.Play("CaptureSound");
        World.Step(15);
        SoundSystem.Play("CaptureSound");
        // 15 frames are 0.25 seconds. Had the second Play restarted the clip, the position would
        // be back at zero.
        Assert.Equal(0.25f, VoiceOf(capture).Time, 3);

        // 31 frames in total pass the 30 that the half-second clip needs, so the next Play finds
        // it finished and starts from zero.
        World.Step(16);
        Assert.False(capture.Source!.IsPlaying);

        SoundSystem.Play("CaptureSound");
        Assert.True(capture.Source.IsPlaying);
        Assert.Equal(0f, VoiceOf(capture).Time);
    }

    /// <summary>
    /// A one-second clip lasts 60 frames divided by the size of the pitch: 60 / 2 = 30 and 60 / 0.5
    /// = 120. A negative pitch takes as long as its positive counterpart.
    /// </summary>
    [Theory]
    [InlineData(2f, 30)]
    [InlineData(-2f, 30)]
    [InlineData(0.5f, 120)]
    public void Pitch_ScalesHowLongASoundPlays(float pitch, int frames)
    {
        var sound = Sound("UnlockSound", 1f, pitch: pitch);
        SoundScene("Main", [sound]);

        SoundSystem.Play("UnlockSound");
        // Stops one frame short, so the pair of checks pins the end to the exact frame.
        World.Step(frames - 1);
        Assert.True(sound.Source!.IsPlaying);
        World.Step(1);
        Assert.False(sound.Source.IsPlaying);
    }

    [Fact]
    public void Stop_EndsAPlayingSound_AndIsHarmlessOnAnIdleOne()
    {
        var capturing = Sound("CapturingSound", 1f, loop: true);
        SoundScene("Main", [capturing]);

        SoundSystem.Stop("CapturingSound");
        Assert.False(capturing.Source!.IsPlaying);

        SoundSystem.Play("CapturingSound");
        // 90 frames are 1.5 seconds, longer than the one-second clip, so it is still playing only
        // because it loops.
        World.Step(90);
        Assert.True(capturing.Source.IsPlaying);
        SoundSystem.Stop("CapturingSound");
        Assert.False(capturing.Source.IsPlaying);
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void UnknownName_LogsOneErrorPerCall_AndPlaysNothing()
    {
        var music = Sound("Music", 1f);
        SoundScene("Main", [music]);

        // Names are matched by case, so "music" does not find "Music".
        SoundSystem.Play("music");
        SoundSystem.Stop("Nope");

        Assert.Equal(["Sound music not found!", "Sound Nope not found!"], Logs.Of(LogType.Error));
        Assert.False(music.Source!.IsPlaying);
    }

    [Fact]
    public void TwoSoundsWithOneName_TheFirstIsAlwaysTheOnePlayedAndStopped()
    {
        var first = Sound("DamageSound", 1f);
        var second = Sound("DamageSound", 1f);
        SoundScene("Main", [first, second]);

        SoundSystem.Play("DamageSound");
        Assert.True(first.Source!.IsPlaying);
        Assert.False(second.Source!.IsPlaying);

        // Started through its own source, since playing by name reaches only the first. Stopping
        // by name then must leave this one running.
        second.Source.Play();
        SoundSystem.Stop("DamageSound");
        Assert.False(first.Source.IsPlaying);
        Assert.True(second.Source.IsPlaying);
    }

    [Fact]
    public void SecondSoundSystem_DestroysItself_AndTheFirstKeepsItsSourcesSubscriptionAndMusic()
    {
        var music = Sound("Music", 2f, loop: true);
        var first = SoundScene("Main", [music], music: true)!;
        var source = music.Source;
        World.Step(10);

        // The second scene brings its own system with the same sound asset, and the first one's
        // scene is then unloaded. The first system must survive that unload and keep its source,
        // while the newcomer goes together with its object.
        var second = SoundScene("Level", [music])!;
        World.Scenes.UnloadSceneAsync("Main");
        World.Step(10);

        Assert.False(second.IsAlive());
        Assert.False(second.SceneObject.IsAlive());
        Assert.Same(first, SoundSystem.instance);
        Assert.True(first.IsAlive());
        Assert.Same(source, music.Source);
        Assert.Single(_output.Voices);
        Assert.True(music.Source!.IsPlaying);

        // Both systems were given the same settings asset. The volume still reacting shows that
        // the newcomer's removal did not take the first system's subscription with it.
        Configuration().SetSound(false);
        Assert.Equal(-80f, Volume);
        Assert.Empty(Logs.Of(LogType.Exception));
        Assert.Empty(Logs.Of(LogType.Error));
    }

    [Fact]
    public void WithoutASoundSystem_PlayAndStopDoNothing_AndWarnOnce()
    {
        SoundSystem.Play("Music");
        SoundSystem.Stop("Music");
        SoundSystem.Play("DamageSound");

        // Three calls under two names share a single warning, so it is not repeated per call or
        // per name.
        Assert.Single(Logs.Of(LogType.Warning));
        Assert.Empty(_output.Voices);
    }

    [Fact]
    public void AudioSource_InAWorldWithoutAudio_GetsASilentOutput()
    {
        // A separate world with no audio module; adding and playing a source must bring in an
        // AudioSystem by itself. 50 samples at 100 a second last 30 frames, so the clip still
        // plays after 29.
        using var world = new World();
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("beep", new float[50], 100);

        source.Play();
        world.Step(29);
        Assert.True(source.IsPlaying);
        world.Step(1);

        Assert.IsType<SilentAudioOutput>(world.GetModule<AudioSystem>()!.Output);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void VibrationOff_BlocksVibrate_ButNotCancel()
    {
        var config = Configuration();
        Vibrator.Vibrate(250);

        config.SetVibration(false);
        Vibrator.Vibrate(250);
        Vibrator.Cancel();

        // The first vibration ran while the setting was on and the second was blocked. Cancel
        // passes even when it is off, so a running vibration can still be ended.
        Assert.Equal(["vibrate 250", "cancel"], Vibrations.Calls);
        Assert.False(DataManager.LoadData<bool>(SaveKeys.VIBRATION));
    }

    [Fact]
    public void Vibrator_WithoutAService_DoesNothing()
    {
        Vibrator.Service = null;
        // Vibration is allowed here, which leaves the missing service as the only reason nothing
        // happens.
        Vibrator.CanVibrate = true;

        Vibrator.Vibrate(250);
        Vibrator.Cancel();

        Assert.Empty(Vibrations.Calls);
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void SettingsPanel_ShowsTheCurrentValuesWhenEnabled_AndItsTogglesChangeTheSettings()
    {
        DataManager.SaveData(SaveKeys.SOUND, false);
        var config = Configuration();
        var heard = new List<bool>();
        // Attached after the settings have loaded, so the single false expected below comes from
        // the panel's scene loading.
        config.onChangeSound += heard.Add;
        SceneObject panel = null!;
        Toggle sound = null!, vibration = null!;
        World.Scenes.Catalogue.Add("Menu", s =>
        {
            panel = s.CreateObject("Settings");
            sound = panel.CreateChild("Sound").AddComponent<Toggle>();
            vibration = panel.CreateChild("Vibration").AddComponent<Toggle>();
            // Set opposite to the saved value, so reading false afterwards proves that the panel
            // wrote it.
            sound.SetIsOnWithoutNotify(true);
            var ui = panel.AddComponent<ConfigurationUI>();
            (ui._soundToggle, ui._vibrationToggle, ui._configuration) = (sound, vibration, config);
        });

        World.Scenes.LoadScene("Menu");

        Assert.False(sound.IsOn);
        Assert.True(vibration.IsOn);
        Assert.Equal([false], heard);

        sound.IsOn = true;
        Assert.True(config.GetSound());
        Assert.True(DataManager.LoadData<bool>(SaveKeys.SOUND));

        panel.SetActive(false);
        // Changed while the panel is inactive; enabling it again has to read the setting afresh
        // for the toggle to turn off.
        config.SetVibration(false);
        panel.SetActive(true);
        Assert.False(vibration.IsOn);
        Assert.False(Vibrator.CanVibrate);
    }
}
