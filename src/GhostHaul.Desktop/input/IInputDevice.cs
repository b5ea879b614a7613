using System.Numerics;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>The mouse, keyboard, gamepad and window focus as they stand this frame: raylib's, or a test's script.</summary>
public interface IInputDevice
{
    bool IsWindowFocused { get; }

    /// <summary>The mouse is over the window's client area.</summary>
    bool IsPointerOnScreen { get; }

    /// <summary>Window pixels, top-left origin.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>The left mouse button (or a first touch) is held.</summary>
    bool IsPointerDown { get; }

    bool IsKeyDown(KeyboardKey key);

    bool IsGamepadConnected { get; }

    /// <summary>The first gamepad's left stick, x right and y up.</summary>
    Vector2 GamepadLeftStick { get; }

    /// <summary>A button of the first gamepad is held; devices without one hold none.</summary>
    bool IsGamepadButtonDown(GhostHaul.Engine.GamepadButton button) => false;
}
