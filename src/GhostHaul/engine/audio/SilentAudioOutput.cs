namespace GhostHaul.Engine;

/// <summary>
/// An audio output that makes no sound but keeps time: a voice plays for its clip's length (scaled by the
/// absolute pitch) of the real time passed to <see cref="Update"/>, a looping one until stopped. Used headless
/// and when the host has no audio device.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<SilentAudioVoice> _voices = [];

    public float MasterGainDb { get; set; }

    /// <summary>Voices made and not yet disposed, in creation order.</summary>
    public IReadOnlyList<SilentAudioVoice> Voices => _voices;

    public IAudioVoice CreateVoice()
    {
        var voice = new SilentAudioVoice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float realSeconds)
    {
        foreach (var voice in _voices)
            voice.Advance(realSeconds);
    }

    internal void Remove(SilentAudioVoice voice) => _voices.Remove(voice);

    public void Dispose()
    {
        foreach (var voice in _voices.ToArray())
            voice.Dispose();
    }
}
