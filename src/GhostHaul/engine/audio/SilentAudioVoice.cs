namespace GhostHaul.Engine;

/// <summary>A voice of <see cref="SilentAudioOutput"/>: tracks its play position without making sound.</summary>
public sealed class SilentAudioVoice : IAudioVoice
{
    private readonly SilentAudioOutput _output;
    private AudioClip? _clip;
    private bool _disposed;
    private double _time;

    internal SilentAudioVoice(SilentAudioOutput output) => _output = output;

    /// <summary>Changing the clip stops the voice: the position belonged to the old clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            _clip = value;
            Stop();
        }
    }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Play position in seconds of the clip.</summary>
    public float Time => (float)_time;

    public void Play()
    {
        if (_disposed || _clip == null)
            return;
        _time = 0;
        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        _time = 0;
    }

    internal void Advance(float realSeconds)
    {
        // A clip whose length waits on its samples has not started sounding yet: its position waits with it.
        // A clip made on request keeps time at once: nothing here ever asks for its samples.
        if (!IsPlaying || _clip is not { IsLengthKnown: true })
            return;
        var length = _clip.Length;
        _time += realSeconds * (double)MathF.Abs(Pitch);
        if (_time < length)
            return;
        if (!Loop)
            Stop();
        else
            _time = length > 0 ? _time % length : 0;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Stop();
        _output.Remove(this);
    }
}
