namespace GhostHaul.Engine;

/// <summary>The gamepad buttons the menus read (positions of an Xbox-style pad: A is the lower face button).</summary>
public enum GamepadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    A,
    B,
    Start,
}
