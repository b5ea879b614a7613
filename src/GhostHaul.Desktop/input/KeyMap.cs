using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>Raylib's key codes for every key the game may read; each engine key has exactly one.</summary>
public static class KeyMap
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Pairs = Build();

    /// <summary>Every mapped pair, in the engine's key order.</summary>
    public static ReadOnlySpan<(KeyboardKey Raylib, Key Key)> All => Pairs;

    /// <summary>The engine's key for a raylib key; <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key ToKey(KeyboardKey key)
    {
        foreach (var (raylib, engine) in Pairs)
        {
            if (raylib == key)
                return engine;
        }
        return Key.None;
    }

    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (raylib, engine) in Pairs)
        {
            if (engine == key)
                return raylib;
        }
        return KeyboardKey.Null;
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
            pairs.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
            pairs.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        pairs.AddRange(
        [
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Grave, Key.Backquote),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        ]);
        for (var i = 0; i < 12; i++)
            pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return [.. pairs];
    }
}
