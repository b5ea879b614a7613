namespace GhostHaul.Engine;

/// <summary>
/// Plays one clip through a voice of the world's audio output. The voice is made when the component is
/// created, so playing allocates nothing. Disabling the source stops it; a disabled source does not play.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private AudioMixerGroup? _outputGroup;

    [NotCopied]
    private AudioSystem? _audio;

    [NotCopied]
    private IAudioVoice? _voice;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (_voice != null)
                _voice.Clip = value;
        }
    }

    /// <summary>Linear volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
            if (_voice != null)
                _voice.Volume = _volume;
        }
    }

    /// <summary>Playback speed; a negative pitch plays backwards and lasts as long as its absolute value says.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? value : _pitch;
            if (_voice != null)
                _voice.Pitch = _pitch;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != null)
                _voice.Loop = value;
        }
    }

    /// <summary>The mixer group the source outputs to; its mixer's "Volume" is the master gain.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => _outputGroup;
        set
        {
            _outputGroup = value;
            if (_audio != null && value != null)
                _audio.Route(value);
        }
    }

    public bool IsPlaying => _voice?.IsPlaying == true;

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"The audio source on '{Name}' is disabled; it cannot play.");
            return;
        }
        EnsureVoice().Play();
    }

    public void Stop() => _voice?.Stop();

    protected internal override void OnCreate() => EnsureVoice();

    protected internal override void OnDisable() => _voice?.Stop();

    protected internal override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
    }

    private IAudioVoice EnsureVoice()
    {
        if (_voice != null)
            return _voice;
        _audio = AudioSystem.For(World);
        _voice = _audio.Output.CreateVoice();
        _voice.Clip = _clip;
        _voice.Volume = _volume;
        _voice.Pitch = _pitch;
        _voice.Loop = _loop;
        if (_outputGroup != null)
            _audio.Route(_outputGroup);
        return _voice;
    }
}
