/*
 * Checks KeyMap in both directions: chosen raylib keys against the engine key they should give,
 * then the whole table for gaps and doubles. Raylib keys with no engine counterpart must give
 * Key.None.
 */
using GhostHaul.Desktop;
using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Tests.Desktop;

public sealed class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.W, Key.W)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.S, Key.S)]
    [InlineData(KeyboardKey.D, Key.D)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Down, Key.Down)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Right, Key.Right)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.F5, Key.F5)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.Grave, Key.Backquote)]
    [InlineData(KeyboardKey.RightAlt, Key.RightAlt)]
    [InlineData(KeyboardKey.KpEnter, Key.None)]
    [InlineData(KeyboardKey.PrintScreen, Key.None)]
    public void RaylibKey_MapsToTheEnginesKey(KeyboardKey raylib, Key expected) =>
        Assert.Equal(expected, KeyMap.ToKey(raylib));

    [Fact]
    public void EveryEngineKey_HasExactlyOneRaylibKey_AndMapsBack()
    {
        // None stands for "no key" and so has no pair in the table.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var pairs = KeyMap.All.ToArray();
        // Comparing the sorted lists catches a missing key as well as one listed twice, which a
        // set comparison would not.
        Assert.Equal(keys.Order(), pairs.Select(p => p.Key).Order());
        Assert.Equal(pairs.Length, pairs.Select(p => p.Raylib).Distinct().Count());
        // Distinct keys alone don't prove the lookups agree, so each key is sent to raylib's and
        // back.
        foreach (var key in keys)
            Assert.Equal(key, KeyMap.ToKey(KeyMap.ToRaylib(key)));
    }
}
