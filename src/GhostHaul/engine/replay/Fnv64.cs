namespace GhostHaul.Engine;

/// <summary>
/// FNV-1a, 64 bits: a small hash that is the same on every run and machine (string.GetHashCode is not), for
/// state and content fingerprints and the replay file's check.
/// </summary>
public struct Fnv64
{
    private const ulong OFFSET = 14695981039346656037UL;
    private const ulong PRIME = 1099511628211UL;

    private ulong _value;
    private bool _started;

    public readonly ulong Value => _started ? _value : OFFSET;

    public void Add(byte b)
    {
        if (!_started)
        {
            _value = OFFSET;
            _started = true;
        }
        _value = (_value ^ b) * PRIME;
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            Add(b);
    }

    public void Add(int value)
    {
        for (var i = 0; i < 4; i++)
            Add((byte)(value >> (8 * i)));
    }

    public void Add(long value)
    {
        for (var i = 0; i < 8; i++)
            Add((byte)(value >> (8 * i)));
    }

    public void Add(bool value) => Add(value ? (byte)1 : (byte)0);

    /// <summary>A float by its bits, so a replay that drifts by one ulp shows.</summary>
    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(string? value)
    {
        if (value == null)
        {
            Add(-1);
            return;
        }
        Add(value.Length);
        foreach (var c in value)
        {
            Add((byte)c);
            Add((byte)(c >> 8));
        }
    }

    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        var hash = new Fnv64();
        hash.Add(bytes);
        return hash.Value;
    }
}
