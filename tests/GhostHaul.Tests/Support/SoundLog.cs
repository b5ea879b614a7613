using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>An audio output that writes "play X" and "stop X" for every call; only looping voices stay playing.</summary>
public sealed class SoundLog : IAudioOutput
{
    public List<string> Calls { get; } = [];

    public float MasterGainDb { get; set; }

    public int Count(string call) => Calls.Count(c => c == call);

    public IAudioVoice CreateVoice() => new Voice(Calls);

    public void Update(float realSeconds) { }

    public void Dispose() { }

    private sealed class Voice(List<string> calls) : IAudioVoice
    {
        private bool _playing;

        public AudioClip? Clip { get; set; }
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Loop { get; set; }
        public bool IsPlaying => _playing && Loop;

        public void Play()
        {
            _playing = true;
            calls.Add("play " + Clip?.Name);
        }

        public void Stop()
        {
            _playing = false;
            calls.Add("stop " + Clip?.Name);
        }

        public void Dispose() { }
    }
}
