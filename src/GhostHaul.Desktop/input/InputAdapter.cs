using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// Turns what the devices hold each frame into the UI's <see cref="InputState"/>: the left button's edges become
/// pointer down and up events, and in between the mouse's moves; every mapped key is set held or not; the
/// gamepad's left stick and whether it is there. When the window loses focus everything is let go once, so a
/// key held while switching away does not walk the player on by itself.
/// </summary>
public sealed class InputAdapter(IInputDevice device)
{
    private bool _pointerDown;
    private bool _released;

    public void Feed(InputState input)
    {
        if (!device.IsWindowFocused)
        {
            if (!_released)
            {
                input.ReleaseAll();
                input.GamepadConnected = false;
                _pointerDown = false;
                _released = true;
            }
            input.PointerInWindow = false;
            return;
        }
        _released = false;
        var position = device.PointerPosition;
        input.PointerInWindow = device.IsPointerOnScreen;
        var down = device.IsPointerDown;
        if (down && !_pointerDown)
            input.PointerDown(position.X, position.Y);
        else if (!down && _pointerDown)
            input.PointerUp(position.X, position.Y);
        else
            input.PointerMove(position.X, position.Y);
        _pointerDown = down;
        foreach (var (raylib, key) in KeyMap.All)
            input.SetKey(key, device.IsKeyDown(raylib));
        input.GamepadConnected = device.IsGamepadConnected;
        input.GamepadLeftStick = input.GamepadConnected ? device.GamepadLeftStick : default;
    }
}
