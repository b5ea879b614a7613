using System.Numerics;
using GhostHaul.Desktop;
using Raylib_cs;

namespace GhostHaul.Tests.Support;

/// <summary>Devices as a test sets them: a mouse, held keys, a gamepad and the window's focus.</summary>
internal sealed class ScriptedInputDevice : IInputDevice
{
    public HashSet<KeyboardKey> Held { get; } = [];

    public bool IsWindowFocused { get; set; } = true;

    public bool IsPointerOnScreen { get; set; } = true;

    public Vector2 PointerPosition { get; set; }

    public bool IsPointerDown { get; set; }

    public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);

    public bool IsGamepadConnected { get; set; }

    public Vector2 GamepadLeftStick { get; set; }
}
