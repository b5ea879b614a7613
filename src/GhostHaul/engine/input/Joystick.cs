using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// The on-screen joystick. It floats: a press that goes down outside the UI, inside the joystick's zone (its
/// element's rectangle, or the whole window when it is not a UI element), places the base there; dragging moves
/// the knob, and a drag beyond <see cref="Radius"/> pulls the base along. While no pointer steers it, the WASD and
/// arrow keys and the gamepad's left stick feed the same <see cref="Direction"/>. The UI system updates it once per
/// frame, after the components' frame step: a frame step reads the previous frame's input, a late step the
/// current one. On a UI element it draws itself (base ring and knob) in its canvas's draw list.
/// </summary>
public sealed class Joystick : Component
{
    private float _deadZone = 0.1f;
    private float _gamepadDeadZone = 0.2f;

    [NotCopied] private Vector2 _direction;
    [NotCopied] private Vector2? _scripted;
    [NotCopied] private bool _steering;
    [NotCopied] private Vector2 _base;
    [NotCopied] private Vector2 _knob;

    /// <summary>Drag in reference pixels that gives full deflection; also the drawn base's radius.</summary>
    public float Radius { get; set; } = 120f;

    /// <summary>Drawn knob radius in reference pixels.</summary>
    public float KnobRadius { get; set; } = 52f;

    /// <summary>Deflections below this fraction read as zero; above it the length is rescaled to start at 0.</summary>
    public float DeadZone { get => _deadZone; set => _deadZone = ClampDeadZone(value); }

    public float GamepadDeadZone { get => _gamepadDeadZone; set => _gamepadDeadZone = ClampDeadZone(value); }

    public bool KeyboardEnabled { get; set; } = true;

    public bool GamepadEnabled { get; set; } = true;

    public Sprite? BaseSprite { get; set; }

    public Sprite? KnobSprite { get; set; }

    public Color BaseColor { get; set; } = new(1, 1, 1, 0.55f);

    public Color KnobColor { get; set; } = new(1, 1, 1, 0.9f);

    /// <summary>x right, y up on the screen; length 0 to 1; exactly zero while nothing steers.</summary>
    public Vector2 Direction => _scripted ?? _direction;

    /// <summary>Set by scripted play (tests, demos): overrides every device until cleared with none.</summary>
    public Vector2? ScriptedDirection
    {
        get => _scripted;
        set => _scripted = value is { } v ? ClampLength(v) : null;
    }

    /// <summary>A pointer press is steering; the base and knob are shown.</summary>
    public bool IsSteering => _steering;

    /// <summary>Centre of the base, window pixels (while steering).</summary>
    public Vector2 BaseCenter => _base;

    /// <summary>Centre of the knob, window pixels (while steering).</summary>
    public Vector2 KnobCenter => _knob;

    public float RadiusPixels => Radius * ScaleFactor;

    public float KnobRadiusPixels => KnobRadius * ScaleFactor;

    private float ScaleFactor
    {
        get
        {
            if (GetComponent<RectTransform>()?.RootCanvas is { Mode: CanvasMode.ScreenSpace } canvas)
                return canvas.ScaleFactor;
            return Canvas.ComputeScaleFactor(World.Screen.Width, World.Screen.Height, new Vector2(1920, 1080), 0.5f);
        }
    }

    /// <summary>Scales a raw deflection: zero inside the dead zone, then 0 to 1 over the rest, direction kept.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        var length = raw.Length();
        if (!(length > deadZone))
            return Vector2.Zero;
        var scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }

    /// <summary>WASD and arrows: each axis −1, 0 or 1, diagonals normalised.</summary>
    public static Vector2 KeyboardDirection(InputState input)
    {
        var keys = input.Movement;
        var x = (Held(input, keys.Right, Key.Right) ? 1f : 0f) - (Held(input, keys.Left, Key.Left) ? 1f : 0f);
        var y = (Held(input, keys.Up, Key.Up) ? 1f : 0f) - (Held(input, keys.Down, Key.Down) ? 1f : 0f);
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    internal bool ZoneContains(Vector2 point)
    {
        if (GetComponent<RectTransform>() is { } rect && rect.RootCanvas is { Mode: CanvasMode.ScreenSpace })
            return rect.ScreenRect.Contains(point.X, point.Y);
        return point.X >= 0 && point.Y >= 0 && point.X < World.Screen.Width && point.Y < World.Screen.Height;
    }

    internal void BeginDrag(Vector2 point)
    {
        _steering = true;
        _base = point;
        _knob = point;
    }

    internal void Drag(Vector2 point)
    {
        if (!_steering)
            return;
        var radius = RadiusPixels;
        var offset = point - _base;
        var length = offset.Length();
        if (radius > 0 && length > radius)
            _base = point - offset / length * radius;
        _knob = point;
    }

    internal void EndDrag() => _steering = false;

    /// <param name="devicesHeld">False while a menu holds the keys and the stick (it moves the focus then).</param>
    internal void UpdateDirection(InputState input, bool devicesHeld = true)
    {
        if (_steering)
        {
            var radius = RadiusPixels;
            var raw = radius > 0 ? (_knob - _base) / radius : Vector2.Zero;
            _direction = ApplyDeadZone(new Vector2(raw.X, -raw.Y), _deadZone);
            return;
        }
        var keys = KeyboardEnabled && devicesHeld ? KeyboardDirection(input) : Vector2.Zero;
        if (keys != Vector2.Zero)
            _direction = keys;
        else if (GamepadEnabled && input.GamepadConnected && devicesHeld)
            _direction = ApplyDeadZone(input.GamepadLeftStick, _gamepadDeadZone);
        else
            _direction = Vector2.Zero;
    }

    protected internal override void OnEnable() => UiSystem.Of(World).Register(this);

    protected internal override void OnDisable()
    {
        UiSystem.Of(World).Unregister(this);
        _steering = false;
        _direction = Vector2.Zero;
    }

    private static bool Held(InputState input, Key a, Key b) => input.IsHeld(a) || input.IsHeld(b);

    private static float ClampDeadZone(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 0.95f) : 0f;

    private static Vector2 ClampLength(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            return Vector2.Zero;
        var length = v.Length();
        return length > 1f ? v / length : v;
    }
}
