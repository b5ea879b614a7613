namespace GhostHaul.Engine;

/// <summary>
/// A sound: mono float samples at a sample rate. Clips are made by code; the host uploads them once. A clip can be
/// handed out while its samples are still being made elsewhere, so making them never holds up the first frame:
/// <see cref="IsReady"/> tells, and <see cref="Samples"/> waits for them.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, Task.FromResult(samples), sampleRate)
    {
    }

    public AudioClip(string name, Task<float[]> samples, int sampleRate = 44100)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples, waiting for them if they are still being made.</summary>
    public float[] Samples => _samples.GetAwaiter().GetResult();

    /// <summary>The samples are made: reading them will not wait.</summary>
    public bool IsReady => _samples.IsCompleted;

    public int SampleRate { get; }

    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;
}
