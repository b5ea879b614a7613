using System.Numerics;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>Raylib's view of the devices, polled when the previous frame was presented.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int Gamepad = 0;

    public bool IsWindowFocused => Raylib.IsWindowFocused();

    public bool IsPointerOnScreen => Raylib.IsCursorOnScreen();

    public Vector2 PointerPosition => Raylib.GetMousePosition();

    public bool IsPointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    // Raylib queues every key press of the last event poll, however short.
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public int TakePointerPresses() => Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;

    public bool IsGamepadConnected => Raylib.IsGamepadAvailable(Gamepad);

    // Raylib's sticks point y down, the engine's y up.
    public Vector2 GamepadLeftStick => new(
        Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
        -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
}
