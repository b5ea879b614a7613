using System.Numerics;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// Raylib's view of the devices, polled when the previous frame was presented. The left button comes from the X
/// server's raw events where they can be had (raylib loses a click let go between two of its polls), else from
/// raylib's own state.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    private const int GAMEPAD = 0;

    private readonly X11ButtonPresses? _raw = X11ButtonPresses.TryOpen();

    // A press made outside the window (then dragged in) is not the game's until it is let go.
    private bool _foreignPress;

    public bool IsWindowFocused => Raylib.IsWindowFocused();

    public bool IsPointerOnScreen => Raylib.IsCursorOnScreen();

    public Vector2 PointerPosition => Raylib.GetMousePosition();

    public bool IsPointerDown => _raw == null ? Raylib.IsMouseButtonDown(MouseButton.Left) : _raw.IsDown && !_foreignPress;

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    // Raylib queues every key press of the last event poll, however short.
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public int TakePointerPresses()
    {
        if (_raw == null)
            return Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
        var presses = _raw.TakePresses();
        // Raw events are the whole display's: only those made over the focused window are the game's.
        if (presses > 0 && !(IsWindowFocused && IsPointerOnScreen))
        {
            _foreignPress = _raw.IsDown;
            return 0;
        }
        if (presses > 0 || !_raw.IsDown)
            _foreignPress = false;
        return presses;
    }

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

    public void Dispose() => _raw?.Dispose();
}
