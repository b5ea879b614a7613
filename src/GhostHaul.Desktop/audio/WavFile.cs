/*
 * Builds a complete WAV image in a buffer the caller owns: SizeOf gives the bytes to allocate,
 * then Write fills the header and converts the samples behind it.
 */
using System.Buffers.Binary;

namespace GhostHaul.Desktop;

/// <summary>Encodes mono float samples as a 16-bit PCM WAV file image, the form raylib streams music from.</summary>
internal static class WavFile
{
    public const int HEADER_BYTES = 44;

    /// <summary>
    /// Two bytes per sample follow the header, so 1000 samples need 2044 bytes.
    /// </summary>
    public static int SizeOf(int sampleCount) => HEADER_BYTES + sampleCount * 2;

    /// <summary>
    /// A destination shorter than SizeOf(samples.Length) makes a slice or a write throw.
    /// </summary>
    public static void Write(ReadOnlySpan<float> samples, int sampleRate, Span<byte> destination)
    {
        var dataBytes = samples.Length * 2;
        "RIFF"u8.CopyTo(destination);
        // The RIFF size leaves out its own tag and length field: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamp lets NaN through, so non-finite samples become silence first; -1 to 1 then
            // maps to -32767 to 32767.
            var s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(destination[(HEADER_BYTES + i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
    }
}
