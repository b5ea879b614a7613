/*
 * Drives a scripted device through InputAdapter into a real World with a joystick and one button,
 * then looks at what the UI made of it. A test sets the device's state, calls Frame, and reads
 * clicks, the joystick's direction or the held keys. Frame feeds the adapter before stepping the
 * world, so the step sees that frame's input. The tests cover held states as well as presses that
 * begin and end between two frames, which polling alone would miss.
 */
using System.Numerics;
using GhostHaul.Desktop;
using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Tests.Desktop;

/// <summary>The host's devices reach the UI through the adapter, a frame at a time, as in the window.</summary>
public sealed class InputAdapterTests : IDisposable
{
    private readonly World _world = new();
    private readonly ScriptedInputDevice _device = new();
    private readonly InputAdapter _adapter;
    private readonly Joystick _joystick;
    private readonly Button _button;
    private int _clicks;

    public InputAdapterTests()
    {
        // The pointer positions used below are window pixels and depend on this size.
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        _adapter = new InputAdapter(_device);
        var canvas = UiFactory.Canvas(_world.CreateObject("HUD"));
        _joystick = UiFactory.Joystick(canvas);
        // 400 × 200 reference pixels in the middle: (507, 293) to (773, 427) in a 1280 × 720 window.
        _button = UiFactory.Button(canvas, "Haul", UiAnchor.Center, Vector2.Zero, new Vector2(400, 200), "Haul");
        _button.OnClick.AddListener(() => _clicks++);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Keeps the device's state unchanged over the given number of frames. The feed must come
    /// before the step, or the UI would react a frame late and the click counts below would shift.
    /// </summary>
    private void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _adapter.Feed(UiSystem.Of(_world).Input);
            _world.Step(1);
        }
    }

    private void MouseAt(float x, float y) => _device.PointerPosition = new Vector2(x, y);

    [Fact]
    public void MouseClickOnAButton_ClicksItOnce()
    {
        // The middle of the window, and so of the button.
        MouseAt(640, 360);
        Frame();
        Assert.Same(_button, UiSystem.Of(_world).Hovered);
        _device.IsPointerDown = true;
        // Holding for several frames must not click; the click comes with the release.
        Frame(3);
        Assert.Equal(0, _clicks);
        _device.IsPointerDown = false;
        Frame(3);
        Assert.Equal(1, _clicks);
        // A press that lands on the button doesn't also steer the joystick.
        Assert.Equal(Vector2.Zero, _joystick.Direction);
    }

    [Fact]
    public void PressPulledOffTheButton_DoesNotClick()
    {
        MouseAt(640, 360);
        _device.IsPointerDown = true;
        Frame();
        // Outside the button's rectangle, so the release in the next step happens off it.
        MouseAt(100, 100);
        Frame();
        _device.IsPointerDown = false;
        Frame();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void DragOutsideTheUi_SteersTheJoystick_UntilReleased()
    {
        MouseAt(200, 500);
        _device.IsPointerDown = true;
        Frame();
        // A drag of one full radius to the right gives a direction of length 1.
        MouseAt(200 + _joystick.RadiusPixels, 500);
        Frame(2);
        Assert.True(_joystick.IsSteering);
        Assert.Equal(1f, _joystick.Direction.X, 3);
        Assert.Equal(0f, _joystick.Direction.Y, 3);
        _device.IsPointerDown = false;
        Frame();
        Assert.False(_joystick.IsSteering);
        Assert.Equal(Vector2.Zero, _joystick.Direction);
    }

    [Fact]
    public void HeldKeys_WalkTheJoystick_AndTheFlagsReachTheInput()
    {
        _device.Held.Add(KeyboardKey.W);
        _device.Held.Add(KeyboardKey.Right);
        Frame();
        var input = UiSystem.Of(_world).Input;
        Assert.True(input.IsHeld(Key.W));
        Assert.True(input.IsHeld(Key.Right));
        Assert.False(input.IsHeld(Key.S));
        // W and Right together give (1, 1), which is scaled to length 1: each part is the square
        // root of 0.5, about 0.707. Without that, diagonals would be faster.
        var diagonal = MathF.Sqrt(0.5f);
        Assert.Equal(new Vector2(diagonal, diagonal), _joystick.Direction);
        _device.Held.Clear();
        Frame();
        Assert.Equal(Vector2.Zero, _joystick.Direction);
    }

    [Fact]
    public void Gamepad_StickSteers_OnlyWhileConnected()
    {
        // The stick is pushed while the pad is reported as absent, so it must have no effect until
        // the flag below changes.
        _device.GamepadLeftStick = new Vector2(0f, 1f);
        Frame();
        Assert.Equal(Vector2.Zero, _joystick.Direction);
        _device.IsGamepadConnected = true;
        Frame();
        Assert.Equal(new Vector2(0f, 1f), _joystick.Direction);
    }

    /// <summary>
    /// A key or button let go while another window has the focus may never be reported, so the
    /// adapter has to release everything itself or the player would keep walking.
    /// </summary>
    [Fact]
    public void LosingFocus_LetsGoOfKeysAndTheHeldPointer()
    {
        _device.Held.Add(KeyboardKey.D);
        MouseAt(200, 500);
        _device.IsPointerDown = true;
        Frame();
        MouseAt(300, 500);
        Frame();
        Assert.True(_joystick.IsSteering);

        // The device still reports D and the pointer as down; only the focus flag changes.
        _device.IsWindowFocused = false;
        Frame(2);
        var input = UiSystem.Of(_world).Input;
        Assert.False(input.IsHeld(Key.D));
        Assert.False(input.PointerHeld);
        Assert.False(_joystick.IsSteering);
        Assert.Equal(Vector2.Zero, _joystick.Direction);

        // Back in focus with the key still down: it counts again, as a fresh press.
        _device.IsWindowFocused = true;
        _device.IsPointerDown = false;
        Frame();
        Assert.True(input.IsHeld(Key.D));
        Assert.Equal(new Vector2(1f, 0f), _joystick.Direction);
    }

    /// <summary>
    /// A tap leaves no held state for the next feed to see, so it has to be picked up from the
    /// device's presses. The second Frame of each round checks that the press isn't counted again.
    /// </summary>
    [Fact]
    public void KeyTapsBetweenTwoFrames_EachCountOnce()
    {
        var probe = _world.CreateObject("Probe").AddComponent<PressProbe>();
        for (var i = 0; i < 5; i++)
        {
            _device.Tap(KeyboardKey.Escape);
            Frame();
            Frame();
        }
        Assert.Equal(5, probe.Presses);

        // Two taps inside one frame are still one frame's press, and a held key is pressed once.
        _device.Tap(KeyboardKey.Escape);
        _device.Tap(KeyboardKey.Escape);
        Frame();
        _device.Held.Add(KeyboardKey.Escape);
        _device.Tap(KeyboardKey.Escape);
        // Five single taps, one for the double tap and one for this hold make 7; the three later
        // frames of the hold add nothing.
        Frame(4);
        Assert.Equal(7, probe.Presses);
    }

    [Fact]
    public void ClickBetweenTwoFrames_ClicksTheButtonOnce()
    {
        MouseAt(640, 360);
        Frame();
        // Press and release both fall before the next feed, yet one frame must deliver both for
        // the button to click.
        _device.Click();
        Frame();
        Assert.Equal(1, _clicks);
        Frame(3);
        Assert.Equal(1, _clicks);
        Assert.False(UiSystem.Of(_world).Input.PointerHeld);
        Assert.Equal(Vector2.Zero, _joystick.Direction);
    }

    [Fact]
    public void ReleasedAndPressedAgainBetweenFrames_IsTwoClicks()
    {
        MouseAt(640, 360);
        _device.PressPointer();
        Frame(2);
        // Let go and pressed again before the next frame: the button never looked up.
        _device.Click();
        Frame();
        // The first press ended in this frame, giving one click, while the second is still held
        // and clicks only on its own release.
        Assert.Equal(1, _clicks);
        Assert.True(UiSystem.Of(_world).Input.PointerHeld);
        _device.IsPointerDown = false;
        Frame();
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void PressesMadeWhileTheWindowIsAway_AreNotReplayed()
    {
        var probe = _world.CreateObject("Probe").AddComponent<PressProbe>();
        MouseAt(640, 360);
        _device.IsWindowFocused = false;
        _device.Tap(KeyboardKey.Escape);
        _device.Click();
        // This frame runs without focus and must use up the waiting tap and click, so that none is
        // left when the focus returns.
        Frame();
        _device.IsWindowFocused = true;
        Frame(2);
        Assert.Equal(0, probe.Presses);
        Assert.Equal(0, _clicks);
    }

    /// <summary>
    /// Counts the frames in which Escape is newly pressed, asking from inside an update as game
    /// code would.
    /// </summary>
    private sealed class PressProbe : Component
    {
        public int Presses { get; private set; }

        protected internal override void OnUpdate()
        {
            if (UiSystem.Of(World).Input.WasPressed(Key.Escape))
                Presses++;
        }
    }
}
