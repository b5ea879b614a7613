namespace GhostHaul.Engine;

/// <summary>A named output of a mixer that audio sources route to.</summary>
public sealed class AudioMixerGroup(string name, AudioMixer mixer)
{
    public string Name { get; } = name;

    public AudioMixer Mixer { get; } = mixer;

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
