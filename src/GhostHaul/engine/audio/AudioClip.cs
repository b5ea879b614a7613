namespace GhostHaul.Engine;

/// <summary>
/// A sound: mono float samples at a sample rate. Clips are made by code; the host uploads them once. A clip can be
/// handed out while its samples are still being made elsewhere, or before they are made at all, so making them
/// never holds up the first frame: <see cref="IsReady"/> tells, <see cref="Prepare"/> starts making them and
/// <see cref="Samples"/> waits for them.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _make;
    private readonly int _sampleCount = -1;
    private readonly Lock _starting = new();
    private Task<float[]>? _samples;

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

    /// <summary>
    /// A clip of a known length whose samples are made on the thread pool once something asks for them: an output
    /// that never sounds (headless, no audio device) never pays for them, and its voices still keep the length.
    /// </summary>
    public AudioClip(string name, int sampleCount, Func<float[]> make, int sampleRate = 44100)
    {
        Name = name;
        _sampleCount = Math.Max(sampleCount, 0);
        _make = make;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples, starting to make them if nobody has yet and waiting for them.</summary>
    public float[] Samples => Start().GetAwaiter().GetResult();

    /// <summary>The samples are made: reading them will not wait.</summary>
    public bool IsReady => Volatile.Read(ref _samples)?.IsCompleted == true;

    /// <summary>Known without the samples: always for a clip made on request, else once they are made.</summary>
    public bool IsLengthKnown => _sampleCount >= 0 || IsReady;

    public int SampleRate { get; }

    public int SampleCount => _sampleCount >= 0 ? _sampleCount : Samples.Length;

    public float Length => SampleRate > 0 ? SampleCount / (float)SampleRate : 0f;

    /// <summary>Starts making the samples on the thread pool, once; a clip that has them already ignores this.</summary>
    public void Prepare() => Start();

    private Task<float[]> Start()
    {
        if (Volatile.Read(ref _samples) is { } started)
            return started;
        lock (_starting)
        {
            if (_samples == null)
            {
                var make = _make!;
                var count = _sampleCount;
                Volatile.Write(ref _samples, Task.Run(() => Checked(make(), count)));
            }
            return _samples;
        }
    }

    // A maker that breaks its promised length would put voices and sound out of step.
    private float[] Checked(float[] samples, int count)
    {
        if (samples.Length == count)
            return samples;
        Log.Error($"Sound '{Name}' was made with {samples.Length} samples instead of {count}; it is cut or padded to length.");
        Array.Resize(ref samples, count);
        return samples;
    }
}
