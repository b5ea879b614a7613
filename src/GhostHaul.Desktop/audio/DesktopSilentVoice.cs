using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>A voice that makes no sound but keeps time, so a one-shot stops playing when its clip would have ended.</summary>
internal sealed class DesktopSilentVoice(DesktopSilentAudio owner) : IAudioVoice
{
    private float _position;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        _position = 0;
        IsPlaying = Clip != null && Clip.Length > 0;
    }

    public void Stop() => IsPlaying = false;

    internal void Advance(float seconds)
    {
        if (!IsPlaying || Loop || Clip == null)
            return;
        _position += seconds * Math.Max(Pitch, 0f);
        if (_position >= Clip.Length)
            IsPlaying = false;
    }

    public void Dispose()
    {
        IsPlaying = false;
        owner.Forget(this);
    }
}
