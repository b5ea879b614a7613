using System.Buffers.Binary;
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

public sealed class AudioOutputTests
{
    private static readonly AudioClip HalfSecond = new("Beep", new float[22050], 44100);

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(12f, 1f)]
    public void MasterGain_InDecibels_BecomesALinearVolume(float decibels, float volume) =>
        Assert.Equal(volume, RaylibAudioOutput.VolumeOf(decibels), 3);

    [Fact]
    public void SilentOneShot_StopsWhenItsClipWouldEnd_AtItsPitch()
    {
        using var output = new DesktopSilentAudio();
        var voice = output.CreateVoice();
        voice.Clip = HalfSecond;
        voice.Pitch = 2f;
        voice.Play();
        output.Update(0.2f);
        Assert.True(voice.IsPlaying);
        output.Update(0.06f);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void SilentLoop_PlaysUntilStopped()
    {
        using var output = new DesktopSilentAudio();
        var voice = output.CreateVoice();
        voice.Clip = HalfSecond;
        voice.Loop = true;
        voice.Play();
        for (var i = 0; i < 100; i++)
            output.Update(0.1f);
        Assert.True(voice.IsPlaying);
        voice.Stop();
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void SilentVoice_WithoutAClip_DoesNotPlay()
    {
        using var output = new DesktopSilentAudio();
        var voice = output.CreateVoice();
        voice.Play();
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void WavImage_HoldsClampedSixteenBitSamples()
    {
        float[] samples = [0f, 1f, -1f, 2f, float.NaN, 0.5f];
        var bytes = new byte[WavFile.SizeOf(samples.Length)];
        WavFile.Write(samples, 22050, bytes);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var decoded = Enumerable.Range(0, samples.Length)
            .Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavFile.HEADER_BYTES + i * 2))).ToArray();
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0, 16384 }, decoded);
    }
}
