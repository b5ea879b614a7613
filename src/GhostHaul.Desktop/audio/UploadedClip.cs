using System.Runtime.InteropServices;
using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// A clip's samples as raylib holds them: a sound that one-shot voices alias, and (made the first time a voice
/// loops it) a WAV image in native memory that music streams decode from, seamlessly, for as long as they play.
/// </summary>
internal sealed unsafe class UploadedClip : IDisposable
{
    private readonly AudioClip _clip;
    private byte* _wav;

    public UploadedClip(AudioClip clip)
    {
        _clip = clip;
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
            Sound = Raylib.LoadSoundFromWave(wave);
        }
    }

    public Sound Sound { get; }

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
        Raylib.UnloadSound(Sound);
        if (_wav != null)
            NativeMemory.Free(_wav);
        _wav = null;
    }
}
