using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// The audio port on raylib's device. Clips are made as voices take them up (one at a time, after the first frame)
/// and uploaded the first time a voice plays them, and kept until the output closes; the master gain in decibels
/// becomes raylib's master volume.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioClip, UploadedClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibAudioVoice> _voices = [];
    private readonly ClipQueue _making = new();
    private float _masterGainDb;
    private bool _closed;

    private RaylibAudioOutput() => Raylib.SetMasterVolume(1f);

    /// <summary>Opens the default device; without one, logs a line and hands back a silent output.</summary>
    public static IAudioOutput OpenOrSilent()
    {
        AlsaMessages.Mute();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudioOutput();
        Log.Info("No audio device could be opened; the game runs without sound.");
        return new SilentAudioOutput();
    }

    public float MasterGainDb
    {
        get => _masterGainDb;
        set
        {
            _masterGainDb = float.IsFinite(value) ? value : 0f;
            Raylib.SetMasterVolume(VolumeOf(_masterGainDb));
        }
    }

    /// <summary>Decibels to a linear factor; the mixer's −80 dB floor and below is silence.</summary>
    public static float VolumeOf(float decibels) => decibels <= -80f ? 0f : Math.Clamp(MathF.Pow(10f, decibels / 20f), 0f, 1f);

    public IAudioVoice CreateVoice()
    {
        var voice = new RaylibAudioVoice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float realSeconds)
    {
        _making.Step();
        for (var i = 0; i < _voices.Count; i++)
            _voices[i].Update();
    }

    /// <summary>A voice took up the clip (<paramref name="soon"/>: it waits to play it).</summary>
    internal void Want(AudioClip clip, bool soon) => _making.Want(clip, soon);

    internal UploadedClip Upload(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var uploaded))
        {
            uploaded = new UploadedClip(clip);
            _clips.Add(clip, uploaded);
        }
        return uploaded;
    }

    internal void Forget(RaylibAudioVoice voice) => _voices.Remove(voice);

    /// <summary>Closes the device once: the world's audio system disposes its output, and so does the host.</summary>
    public void Dispose()
    {
        if (_closed)
            return;
        _closed = true;
        for (var i = _voices.Count - 1; i >= 0; i--)
            _voices[i].Dispose();
        foreach (var clip in _clips.Values)
            clip.Dispose();
        _clips.Clear();
        _making.Clear();
        Raylib.CloseAudioDevice();
    }
}
