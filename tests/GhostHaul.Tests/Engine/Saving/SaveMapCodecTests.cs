/*
 * Round-trips a map through SaveMapCodec and feeds it damaged bytes. TryDecode must answer false
 * with a null map rather than throw or hand back a partial one.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Saving;

public sealed class SaveMapCodecTests
{
    private static readonly Dictionary<string, int> Map = new() { ["Ectoplasm"] = 300, ["幽霊👻"] = -1, [""] = int.MinValue };

    [Fact]
    public void EveryCutOfAnEncodedMap_IsRefused()
    {
        var buffer = Array.Empty<byte>();
        var bytes = SaveMapCodec.Encode(Map, ref buffer).ToArray();
        // Stops one short of the full length, so each proper prefix, the empty one included, must
        // fail while the whole array still decodes below.
        for (var length = 0; length < bytes.Length; length++)
            Assert.False(SaveMapCodec.TryDecode(bytes.AsSpan(0, length), out _), $"cut at {length}");
        Assert.True(SaveMapCodec.TryDecode(bytes, out var back));
        // Compared as lists, so the order of the entries must survive too.
        Assert.Equal(Map.ToList(), back!.ToList());
    }

    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "unknown format", [2, 0] },
        { "a byte too many", [1, 0, 0] },
        { "same key twice", [1, 2, 1, (byte)'a', 2, 1, (byte)'a', 4] },
        { "broken UTF-8 key", [1, 1, 2, 0xC3, 0x28, 0] },
        { "value over 32 bits", [1, 1, 1, (byte)'a', 0xFF, 0xFF, 0xFF, 0xFF, 0x1F] },
        { "count beyond the data", [1, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedMap_IsRefused(string what, byte[] bytes)
    {
        Assert.False(SaveMapCodec.TryDecode(bytes, out var map), what);
        Assert.Null(map);
    }
}
