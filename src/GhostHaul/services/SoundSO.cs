using GhostHaul.Engine;

namespace KORV.Utilities;

/// <summary>One sound the game plays by name (the asset's name), with its authored source settings.</summary>
public sealed class SoundSO : DataAsset
{
    internal AudioClip? _clip;
    internal float _volume = 0.5f;
    internal float _pitch = 1f;
    internal bool _loop;
    private AudioSource? _source;

    /// <summary>The source bound by the sound system.</summary>
    public AudioSource? Source => _source;

    public void SetSource(AudioSource source)
    {
        _source = source;
        source.Clip = _clip;
        source.Volume = _volume;
        source.Pitch = _pitch;
        source.Loop = _loop;
    }
}
