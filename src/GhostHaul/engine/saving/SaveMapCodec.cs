using System.Text;

namespace GhostHaul.Engine;

/// <summary>
/// The save file's encoding of a map from string to int: a format byte, the entry count, then per entry the key's
/// UTF-8 length and bytes and the value as a zig-zag varint. Entries keep their order, so a map reads back as saved.
/// </summary>
internal static class SaveMapCodec
{
    private const byte FORMAT = 1;

    // Reading refuses broken UTF-8; writing replaces a lone surrogate as every text in the save file does.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Encodes into <paramref name="buffer"/>, growing it when needed; never empty (an empty map takes 2 bytes).</summary>
    public static ReadOnlySpan<byte> Encode(IReadOnlyDictionary<string, int> map, ref byte[] buffer)
    {
        var size = 1 + VarintSize((uint)map.Count);
        foreach (var (key, value) in map)
        {
            var keyBytes = Encoding.UTF8.GetByteCount(key);
            size += VarintSize((uint)keyBytes) + keyBytes + VarintSize(ZigZag(value));
        }
        if (buffer.Length < size)
            buffer = new byte[Math.Max(size, buffer.Length * 2)];
        var at = 0;
        buffer[at++] = FORMAT;
        at += WriteVarint(buffer.AsSpan(at), (uint)map.Count);
        foreach (var (key, value) in map)
        {
            var keyBytes = Encoding.UTF8.GetByteCount(key);
            at += WriteVarint(buffer.AsSpan(at), (uint)keyBytes);
            at += Encoding.UTF8.GetBytes(key, buffer.AsSpan(at));
            at += WriteVarint(buffer.AsSpan(at), ZigZag(value));
        }
        return buffer.AsSpan(0, at);
    }

    /// <summary>False for anything that is not a whole, well-formed map; never throws.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out Dictionary<string, int>? map)
    {
        map = null;
        if (data.IsEmpty || data[0] != FORMAT)
            return false;
        var at = 1;
        if (!TryReadVarint(data, ref at, out var count) || count > data.Length)
            return false;
        var result = new Dictionary<string, int>((int)count);
        for (var i = 0; i < count; i++)
        {
            if (!TryReadVarint(data, ref at, out var keyLength) || keyLength > data.Length - at)
                return false;
            string key;
            try
            {
                key = StrictUtf8.GetString(data.Slice(at, (int)keyLength));
            }
            catch (DecoderFallbackException)
            {
                return false;
            }
            at += (int)keyLength;
            if (!TryReadVarint(data, ref at, out var raw) || !result.TryAdd(key, UnZigZag(raw)))
                return false;
        }
        if (at != data.Length)
            return false;
        map = result;
        return true;
    }

    private static uint ZigZag(int value) => (uint)((value << 1) ^ (value >> 31));

    private static int UnZigZag(uint raw) => (int)(raw >> 1) ^ -(int)(raw & 1);

    private static int VarintSize(uint value)
    {
        var size = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            size++;
        }
        return size;
    }

    private static int WriteVarint(Span<byte> target, uint value)
    {
        var at = 0;
        while (value >= 0x80)
        {
            target[at++] = (byte)(value | 0x80);
            value >>= 7;
        }
        target[at++] = (byte)value;
        return at;
    }

    private static bool TryReadVarint(ReadOnlySpan<byte> data, ref int at, out uint value)
    {
        value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (at >= data.Length)
                return false;
            var b = data[at++];
            if (shift == 28 && b > 0x0F)
                return false;
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
                return true;
        }
        return false;
    }
}
