/*
 * Checks how the on-screen joystick turns pointer, keyboard, gamepad and scripted input into one
 * direction. Each test sets input state, mostly lets a world step process it, and reads Direction,
 * whose Y points up although screen Y points down. Drag leaves the pointer pressed, so the stick
 * keeps steering until PointerUp or until it is disabled. When sources compete, a scripted
 * direction beats devices, the pointer beats keys, and keys beat the gamepad.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.UI;

public sealed class JoystickTests : UiFixture
{
    private readonly Joystick _joystick;

    /// <summary>
    /// Runs before each test case, so the stick always starts untouched on a fresh canvas.
    /// </summary>
    public JoystickTests() => _joystick = UiFactory.Joystick(NewCanvas());

    private static readonly Vector2 Start = new(900, 600);

    [Fact]
    public void Untouched_IsExactlyZero_EvenWithAGamepadAtRest()
    {
        Input.GamepadConnected = true;
        World.Step(5);
        Assert.Equal(Vector2.Zero, _joystick.Direction);
        Assert.False(_joystick.IsSteering);
    }

    /// <summary>
    /// The first tenth of the radius is dead and the rest is stretched back to 0 to 1, so steering
    /// starts without a jump: (0.55 − 0.1) / 0.9 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.55f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Drag_IsRescaledPastTheDeadZone(float deflection, float expected)
    {
        Drag(Start, Start + new Vector2(_joystick.RadiusPixels * deflection, 0));
        Assert.Equal(expected, _joystick.Direction.X, 4);
        Assert.Equal(0f, _joystick.Direction.Y);
    }

    [Fact]
    public void DragUpTheScreen_PointsYUp()
    {
        Drag(Start, Start + new Vector2(0, -_joystick.RadiusPixels));
        Assert.Equal(new Vector2(0, 1), _joystick.Direction);
    }

    [Fact]
    public void DragBeyondTheRadius_ClampsTheLength_AndPullsTheBaseAlong()
    {
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        // The drag is 500 pixels long, far beyond the 80 pixel radius at this screen size. The
        // direction becomes (300, 400) / 500 with Y flipped, and the base trails 80 pixels behind
        // the pointer, 420 from the press.
        Drag(Start, Start + new Vector2(300, 400));
        var radius = _joystick.RadiusPixels;
        Assert.Equal(80f, radius, 3);
        Assert.Equal(1f, _joystick.Direction.Length(), 4);
        Assert.Equal(new Vector2(0.6f, -0.8f), _joystick.Direction);
        Assert.Equal(Start + new Vector2(300, 400), _joystick.KnobCenter);
        Assert.Equal(radius, Vector2.Distance(_joystick.BaseCenter, _joystick.KnobCenter), 3);

        // Coming back towards the moved base steers from there.
        Input.PointerMove(_joystick.BaseCenter.X, _joystick.BaseCenter.Y);
        // The pointer now rests on the base itself; measured from the original press point it
        // would still steer at full deflection.
        World.Step(1);
        Assert.Equal(Vector2.Zero, _joystick.Direction);
    }

    [Fact]
    public void Release_ReturnsToZero_AndTheStickIsDrawnOnlyWhileSteering()
    {
        // 100 pixels is within the radius of 120, so the base stays centred on the press point at
        // (900, 600) and only the knob moves, to (1000, 600).
        Drag(Start, Start + new Vector2(100, 0));
        var commands = Ui.BuildDrawList().Commands;
        Assert.Equal(2, commands.Length);
        Assert.Same(_joystick.BaseSprite, commands[0].Sprite);
        Assert.Equal(new Rect(780, 480, 240, 240), commands[0].Rect);
        Assert.Equal(new Rect(948, 548, 104, 104), commands[1].Rect);

        Input.PointerUp(1100, 600);
        World.Step(1);
        Assert.Equal(Vector2.Zero, _joystick.Direction);
        Assert.Equal(0, Ui.BuildDrawList().Commands.Length);
    }

    /// <summary>
    /// Opposite keys cancel before normalising, so Up, S and Right together give a full (1, 0). A
    /// diagonal is scaled to length 1, hence 0.70711 per axis; arrows and letters can be mixed.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70711f, 0.70711f)]
    [InlineData(new[] { Key.Down, Key.A }, -0.70711f, -0.70711f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.Up, Key.S, Key.Right }, 1f, 0f)]
    public void Keyboard_FeedsTheDirection_WithDiagonalsNormalised(Key[] keys, float x, float y)
    {
        foreach (var key in keys)
            Input.SetKey(key, true);
        World.Step(1);
        Assert.Equal(x, _joystick.Direction.X, 4);
        Assert.Equal(y, _joystick.Direction.Y, 4);
    }

    /// <summary>
    /// This dead zone is wider than the pointer's: 0.15 still gives nothing, and (0.6 − 0.2) / 0.8
    /// = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(-1f, 0f, -1f)]
    public void GamepadStick_HasItsOwnDeadZone(float stickX, float stickY, float expectedX)
    {
        Input.GamepadConnected = true;
        Input.GamepadLeftStick = new Vector2(stickX, stickY);
        World.Step(1);
        Assert.Equal(expectedX, _joystick.Direction.X, 4);
    }

    [Fact]
    public void PointerSteering_OverridesKeys_AndKeysOverrideTheGamepad()
    {
        Input.GamepadConnected = true;
        Input.GamepadLeftStick = new Vector2(0, -1);
        Input.SetKey(Key.D, true);
        World.Step(1);
        Assert.Equal(new Vector2(1, 0), _joystick.Direction);

        Drag(Start, Start + new Vector2(-_joystick.RadiusPixels, 0));
        Assert.Equal(new Vector2(-1, 0), _joystick.Direction);
    }

    [Fact]
    public void ScriptedDirection_OverridesDevices_AndIsClamped()
    {
        Input.SetKey(Key.W, true);
        _joystick.ScriptedDirection = new Vector2(3, 4);
        World.Step(1);
        // (3, 4) has length 5 and is shortened to length 1, keeping its angle.
        Assert.Equal(new Vector2(0.6f, 0.8f), _joystick.Direction);
        _joystick.ScriptedDirection = null;
        // Clearing the script uncovers the held key at once, without another step.
        Assert.Equal(new Vector2(0, 1), _joystick.Direction);
    }

    [Fact]
    public void PressOutsideTheZone_DoesNotSteer()
    {
        // The joystick's own rectangle is its touch zone; here it shrinks to the left half of the
        // screen, and the press at x = 1500 lies outside.
        _joystick.GetComponent<RectTransform>()!.Place(UiAnchor.Left, Vector2.Zero, new Vector2(960, 1080));
        Drag(new Vector2(1500, 500), new Vector2(1700, 500));
        Assert.False(_joystick.IsSteering);
        Assert.Equal(Vector2.Zero, _joystick.Direction);
    }

    [Fact]
    public void Disabling_WhileSteering_StopsAtOnce()
    {
        Drag(Start, Start + new Vector2(200, 0));
        _joystick.Enabled = false;
        Assert.Equal(Vector2.Zero, _joystick.Direction);
        // The pointer is still down, yet moving it must not resume the steering that disabling
        // ended.
        Input.PointerMove(1200, 600);
        World.Step(1);
        Assert.False(_joystick.IsSteering);
    }
}
