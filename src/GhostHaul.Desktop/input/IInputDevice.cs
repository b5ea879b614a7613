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

    /// <summary>The left mouse button (or a first touch) is held, as of the last <see cref="TakePointerPresses"/>.</summary>
    bool IsPointerDown { get; }

    bool IsKeyDown(KeyboardKey key);

    /// <summary>
    /// Takes the next key pressed since the last frame from the device's press queue, in the order pressed, or
    /// <see cref="KeyboardKey.Null"/> when none is left. A key pressed and let go between two frames is in it.
    /// </summary>
    KeyboardKey NextKeyPressed();

    /// <summary>
    /// Takes the count of left-button presses since the last frame, however short; a press let go before the
    /// frame is counted even though <see cref="IsPointerDown"/> never showed it.
    /// </summary>
    int TakePointerPresses();

    bool IsGamepadConnected { get; }

    /// <summary>The first gamepad's left stick, x right and y up.</summary>
    Vector2 GamepadLeftStick { get; }

    /// <summary>A button of the first gamepad is held; devices without one hold none.</summary>
    bool IsGamepadButtonDown(GhostHaul.Engine.GamepadButton button) => false;
}
