namespace GhostHaul.Engine;

/// <summary>One playing channel of the audio output, owned by an audio source.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip? Clip { get; set; }

    float Volume { get; set; }

    float Pitch { get; set; }

    bool Loop { get; set; }

    bool IsPlaying { get; }

    void Play();

    void Stop();
}
