using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>An audio output that records the name of every clip started; its voices never report playing.</summary>
public sealed class SoundRecorder : IAudioOutput
{
    public List<string> Played { get; } = [];

    public float MasterGainDb { get; set; }

    public IAudioVoice CreateVoice() => new Voice(Played);

    public void Update(float realSeconds) { }

    public void Dispose() { }

    private sealed class Voice(List<string> played) : IAudioVoice
    {
        public AudioClip? Clip { get; set; }
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Loop { get; set; }
        public bool IsPlaying => false;
        public void Play() => played.Add(Clip?.Name ?? "?");
        public void Stop() { }
        public void Dispose() { }
    }
}
