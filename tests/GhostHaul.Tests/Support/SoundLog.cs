using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>An audio output that writes "play X" and "stop X" for every call; only looping voices stay playing.</summary>
public sealed class SoundLog : IAudioOutput
{
    private const string PLAY = "play ";

    public List<string> Calls { get; } = [];

    public float MasterGainDb { get; set; }

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>The names of the clips started, in order.</summary>
    public string[] Played => [.. Calls.Where(c => c.StartsWith(PLAY, StringComparison.Ordinal)).Select(c => c[PLAY.Length..])];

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
            calls.Add(PLAY + Clip?.Name);
        }

        public void Stop()
        {
            _playing = false;
            calls.Add("stop " + Clip?.Name);
        }

        public void Dispose() { }
    }
}
