using System.Numerics;
using GhostHaul.Engine;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace GhostHaul.Desktop;

/// <summary>
/// Turns what the devices hold each frame into the UI's <see cref="InputState"/>: the left button's presses and
/// edges become pointer down and up events, and in between the mouse's moves; the keys pressed since the last
/// frame are taken from the device's press queue and every mapped key is set held or not, so a press shorter than
/// a frame still counts once; the gamepad's left stick and whether it is there. When the window loses focus everything is let go once, so a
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
            // What was pressed on the way out belongs to the window taking the focus.
            while (device.NextKeyPressed() != KeyboardKey.Null)
            {
            }
            device.TakePointerPresses();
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
        var presses = device.TakePointerPresses();
        var down = device.IsPointerDown;
        // Each press counts, the ones let go before this frame too: a press while held means it was let go between.
        for (var i = 0; i < presses; i++)
        {
            if (_pointerDown)
                Release(input, position);
            Press(input, position);
            _pointerDown = true;
        }
        if (presses == 0 && down && !_pointerDown)
            Press(input, position);
        else if (!down && _pointerDown)
            Release(input, position);
        else if (!_overlayPress)
            input.PointerMove(position.X, position.Y);
        _pointerDown = down;
        for (var pressed = device.NextKeyPressed(); pressed != KeyboardKey.Null; pressed = device.NextKeyPressed())
            input.PressKey(KeyMap.ToKey(pressed));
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
