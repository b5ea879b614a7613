using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>The output used when no audio device opens (a machine without a sound card): the game runs the same, unheard.</summary>
internal sealed class DesktopSilentAudio : IAudioOutput
{
    private readonly List<DesktopSilentVoice> _voices = [];

    public float MasterGainDb { get; set; }

    public IAudioVoice CreateVoice()
    {
        var voice = new DesktopSilentVoice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float realSeconds)
    {
        for (var i = 0; i < _voices.Count; i++)
            _voices[i].Advance(realSeconds);
    }

    internal void Forget(DesktopSilentVoice voice) => _voices.Remove(voice);

    public void Dispose() => _voices.Clear();
}
