namespace GhostHaul.Engine;

/// <summary>A sound: mono float samples at a sample rate. Clips are made by code; the host uploads them once.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;
}
