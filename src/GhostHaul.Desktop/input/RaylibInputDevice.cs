using System.Numerics;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>Raylib's view of the devices, polled when the previous frame was presented.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int GAMEPAD = 0;

    public bool IsWindowFocused => Raylib.IsWindowFocused();

    public bool IsPointerOnScreen => Raylib.IsCursorOnScreen();

    public Vector2 PointerPosition => Raylib.GetMousePosition();

    public bool IsPointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsGamepadConnected => Raylib.IsGamepadAvailable(GAMEPAD);

    public bool IsGamepadButtonDown(GhostHaul.Engine.GamepadButton button) =>
        IsGamepadConnected && Raylib.IsGamepadButtonDown(GAMEPAD, button switch
        {
            GhostHaul.Engine.GamepadButton.DpadUp => Raylib_cs.GamepadButton.LeftFaceUp,
            GhostHaul.Engine.GamepadButton.DpadDown => Raylib_cs.GamepadButton.LeftFaceDown,
            GhostHaul.Engine.GamepadButton.DpadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
            GhostHaul.Engine.GamepadButton.DpadRight => Raylib_cs.GamepadButton.LeftFaceRight,
            GhostHaul.Engine.GamepadButton.A => Raylib_cs.GamepadButton.RightFaceDown,
            GhostHaul.Engine.GamepadButton.B => Raylib_cs.GamepadButton.RightFaceRight,
            _ => Raylib_cs.GamepadButton.MiddleRight,
        });

    // Raylib's sticks point y down, the engine's y up.
    public Vector2 GamepadLeftStick => new(
        Raylib.GetGamepadAxisMovement(GAMEPAD, GamepadAxis.LeftX),
        -Raylib.GetGamepadAxisMovement(GAMEPAD, GamepadAxis.LeftY));
}
