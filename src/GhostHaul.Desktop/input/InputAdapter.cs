using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// Turns what the devices hold each frame into the UI's <see cref="InputState"/>: the left button's edges become
/// pointer down and up events, and in between the mouse's moves; every mapped key is set held or not; the
/// gamepad's left stick and whether it is there. When the window loses focus everything is let go once, so a
/// key held while switching away does not walk the player on by itself. A press that starts while the
/// <see cref="Overlay"/> captures belongs to the overlay from press to release.
/// </summary>
public sealed class InputAdapter(IInputDevice device)
{
    private bool _pointerDown;
    private bool _released;
    private bool _overlayPress;

    public IPointerOverlay? Overlay { get; set; }

    public void Feed(InputState input)
    {
        if (!device.IsWindowFocused)
        {
            if (!_released)
            {
                input.ReleaseAll();
                input.GamepadConnected = false;
                _pointerDown = false;
                _overlayPress = false;
                _released = true;
            }
            input.PointerInWindow = false;
            return;
        }
        _released = false;
        var position = device.PointerPosition;
        // Under a capturing overlay the game's buttons show no hover.
        input.PointerInWindow = device.IsPointerOnScreen && Overlay is not { IsCapturing: true };
        var down = device.IsPointerDown;
        if (down && !_pointerDown)
            Press(input, position);
        else if (!down && _pointerDown)
            Release(input, position);
        else if (!_overlayPress)
            input.PointerMove(position.X, position.Y);
        _pointerDown = down;
        foreach (var (raylib, key) in KeyMap.All)
            input.SetKey(key, device.IsKeyDown(raylib));
        input.GamepadConnected = device.IsGamepadConnected;
        input.GamepadLeftStick = input.GamepadConnected ? device.GamepadLeftStick : default;
        foreach (var button in Enum.GetValues<GamepadButton>())
            input.SetButton(button, input.GamepadConnected && device.IsGamepadButtonDown(button));
    }

    private void Press(InputState input, Vector2 position)
    {
        _overlayPress = Overlay is { IsCapturing: true };
        if (!_overlayPress)
            input.PointerDown(position.X, position.Y);
    }

    private void Release(InputState input, Vector2 position)
    {
        if (!_overlayPress)
        {
            input.PointerUp(position.X, position.Y);
            return;
        }
        _overlayPress = false;
        Overlay?.Click(position);
    }
}
