using System.Runtime.InteropServices;
using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// A clip's samples as raylib holds them: made the first time a one-shot voice plays it, a sound that such voices
/// alias; made the first time a voice loops it, a WAV image in native memory that music streams decode from,
/// seamlessly, for as long as they play. A clip only ever looped (the music) is never uploaded whole.
/// </summary>
internal sealed unsafe class UploadedClip(AudioClip clip) : IDisposable
{
    private readonly AudioClip _clip = clip;
    private byte* _wav;
    private Sound _sound;
    private bool _hasSound;

    /// <summary>The whole clip as a sound in the device's format, uploaded on first use.</summary>
    public Sound Sound
    {
        get
        {
            if (!_hasSound)
            {
                _sound = Load(_clip);
                _hasSound = true;
            }
            return _sound;
        }
    }

    private static Sound Load(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)Math.Max(clip.SampleRate, 1),
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public Music OpenStream()
    {
        var size = WavFile.SizeOf(_clip.Samples.Length);
        if (_wav == null)
        {
            _wav = (byte*)NativeMemory.Alloc((nuint)size);
            WavFile.Write(_clip.Samples, Math.Max(_clip.SampleRate, 1), new Span<byte>(_wav, size));
        }
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        return Raylib.LoadMusicStreamFromMemory(type, _wav, size);
    }

    /// <summary>Call after every voice using this clip let go of its sound alias and stream.</summary>
    public void Dispose()
    {
        if (_hasSound)
            Raylib.UnloadSound(_sound);
        _hasSound = false;
        if (_wav != null)
            NativeMemory.Free(_wav);
        _wav = null;
    }
}
