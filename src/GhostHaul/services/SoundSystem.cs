using GhostHaul.Engine;

namespace KORV.Utilities;

/// <summary>
/// The one sound player: every sound has its own source on this object, so different sounds overlap and one
/// sound never overlaps itself. Muting pulls the mixer's "Volume" to −80 dB; playing sounds keep running.
/// It sets up at the game manager's early order; put it before the manager in the first scene so "Music" finds it.
/// </summary>
[ExecutionOrder(-1)]
public sealed class SoundSystem : Component
{
    private const float SOUND_ON_DB = 0f;
    private const float SOUND_OFF_DB = -80f;

    private static bool _warnedMissing;

    internal SoundSO[] _sounds = [];
    internal AudioMixerGroup? _mixer;
    internal ConfigurationSO? _configuration;

    static SoundSystem() => WorldStatics.Register(static () =>
    {
        instance = null;
        _warnedMissing = false;
    });

    /// <summary>The live sound system, none before the first one is set up.</summary>
    public static SoundSystem? instance { get; private set; }

    /// <summary>Starts the named sound unless it is already playing. Without a sound system it does nothing.</summary>
    public static void Play(string soundName)
    {
        var source = Live(soundName)?.GetSound(soundName)?.Source;
        if (source != null && !source.IsPlaying)
            source.Play();
    }

    public static void Stop(string soundName) => Live(soundName)?.GetSound(soundName)?.Source?.Stop();

    private static SoundSystem? Live(string soundName)
    {
        if (instance.IsAlive())
            return instance;
        if (!_warnedMissing)
        {
            _warnedMissing = true;
            Log.Warning($"No sound system is set up; sound \"{soundName}\" and any others are ignored until one is.");
        }
        return null;
    }

    /// <summary>The first sound in authored order with that exact name.</summary>
    private SoundSO? GetSound(string soundName)
    {
        foreach (var sound in _sounds)
        {
            if (sound != null && sound.Name == soundName)
                return sound;
        }
        Log.Error("Sound " + soundName + " not found!");
        return null;
    }

    protected internal override void OnCreate()
    {
        if (instance.IsAlive())
        {
            SceneObject.Destroy();
            return;
        }
        if (_configuration != null)
            _configuration.onChangeSound += OnChangeSound;
        else
            Log.Error($"SoundSystem on '{Name}' has no settings asset; the sound setting cannot mute it.");
        instance = this;
        SceneObject.DontDestroyOnLoad();
        if (_mixer == null)
            Log.Error($"SoundSystem on '{Name}' has no mixer group; the sound setting cannot mute it.");
        foreach (var sound in _sounds)
        {
            if (sound == null)
            {
                Log.Error($"SoundSystem on '{Name}' has an empty entry in its sound list.");
                continue;
            }
            var source = SceneObject.AddComponent<AudioSource>();
            sound.SetSource(source);
            source.OutputGroup = _mixer;
        }
    }

    /// <summary>The setting was announced when the asset loaded, before this system could listen.</summary>
    protected internal override void OnStart()
    {
        if (_configuration != null)
            OnChangeSound(_configuration.GetSound());
    }

    protected internal override void OnDestroy()
    {
        if (instance != this)
            return;
        if (_configuration != null)
            _configuration.onChangeSound -= OnChangeSound;
        instance = null;
    }

    /// <summary>Scales every source: "Music" by the music volume, every other sound by the effects volume (0 to 1).</summary>
    public void SetVolumes(float music, float effects)
    {
        foreach (var sound in _sounds)
        {
            if (sound?.Source is { } source)
                source.Volume = sound._volume * Math.Clamp(sound.Name == "Music" ? music : effects, 0f, 1f);
        }
    }

    private void OnChangeSound(bool value) => _mixer?.Mixer.SetFloat(AudioMixer.MASTER_VOLUME, value ? SOUND_ON_DB : SOUND_OFF_DB);
}
