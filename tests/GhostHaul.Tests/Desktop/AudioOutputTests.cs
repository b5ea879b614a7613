/*
 * Checks two conversions on the way to the speakers: decibels to a linear volume, and float
 * samples to a 16-bit WAV image in memory.
 */
using System.Buffers.Binary;
using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

public sealed class AudioOutputTests
{
    /// <summary>
    /// The volume is 10^(dB/20), so -20 gives 0.1. Gains above 0 dB stop at 1, and -80 comes to 0
    /// at the three decimals compared.
    /// </summary>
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
    public void WavImage_HoldsClampedSixteenBitSamples()
    {
        // 2 is clamped to full scale, NaN becomes silence, and 0.5 * 32767 = 16383.5 rounds up to
        // 16384.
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
