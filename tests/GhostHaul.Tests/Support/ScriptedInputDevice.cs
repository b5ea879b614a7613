using System.Numerics;
using GhostHaul.Desktop;
using Raylib_cs;

namespace GhostHaul.Tests.Support;

/// <summary>Devices as a test sets them: a mouse, held keys, a gamepad and the window's focus.</summary>
internal sealed class ScriptedInputDevice : IInputDevice
{
    public HashSet<KeyboardKey> Held { get; } = [];

    /// <summary>Keys pressed since the last frame, in order, as the window's press queue holds them.</summary>
    public Queue<KeyboardKey> Pressed { get; } = new();

    /// <summary>Left-button presses since the last frame, as the device latched them.</summary>
    public int PointerPresses { get; set; }

    /// <summary>A key pressed and let go between two frames: it is in the queue and never held.</summary>
    public void Tap(KeyboardKey key) => Pressed.Enqueue(key);

    /// <summary>A click pressed and let go between two frames.</summary>
    public void Click() => PointerPresses++;

    /// <summary>The button goes down now and stays down.</summary>
    public void PressPointer()
    {
        PointerPresses++;
        IsPointerDown = true;
    }

    public KeyboardKey NextKeyPressed() => Pressed.TryDequeue(out var key) ? key : KeyboardKey.Null;

    public int TakePointerPresses()
    {
        var presses = PointerPresses;
        PointerPresses = 0;
        return presses;
    }

    public bool IsWindowFocused { get; set; } = true;

    public bool IsPointerOnScreen { get; set; } = true;

    public Vector2 PointerPosition { get; set; }

    public bool IsPointerDown { get; set; }

    public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);

    public bool IsGamepadConnected { get; set; }

    public Vector2 GamepadLeftStick { get; set; }
}
