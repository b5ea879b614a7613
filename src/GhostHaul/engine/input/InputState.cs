using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// What the host reports of the player's devices, written before each <see cref="World.Step(float)"/>: one
/// pointer (mouse or first touch) as down, move and up events in window pixels, keys held, and the gamepad's
/// left stick. The UI system reads it during the frame: pointer events in the order they came (so a tap that
/// starts and ends within one frame still clicks), keys and stick as they stand. A key's press and release edges
/// hold from the host's write until the late phase of the next step; a press the host reports from the window's
/// press queue (<see cref="PressKey"/>) counts then even when the key was let go before the frame saw it held.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _previous = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly List<PointerEvent> _pointerEvents = new(8);
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _previousButtons = new bool[ButtonCount];
    private readonly bool[] _consumed = new bool[KeyCount];
    private Vector2 _gamepadLeftStick;

    /// <summary>Last reported pointer position, window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True between a reported down and up.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>A mouse inside the window hovers; touch screens and a mouse outside the window do not.</summary>
    public bool PointerInWindow { get; set; } = true;

    public bool GamepadConnected { get; set; }

    /// <summary>Raw left stick, x right and y up, each −1 to 1.</summary>
    public Vector2 GamepadLeftStick
    {
        get => _gamepadLeftStick;
        set => _gamepadLeftStick = float.IsFinite(value.X) && float.IsFinite(value.Y) ? Vector2.Clamp(value, -Vector2.One, Vector2.One) : Vector2.Zero;
    }

    /// <summary>The keys that walk (the arrows always do too); settings may rebind them.</summary>
    public MovementKeys Movement { get; set; } = MovementKeys.Default;

    internal List<PointerEvent> PendingPointerEvents => _pointerEvents;

    public void PointerDown(float x, float y) => AddPointer(PointerEventKind.Down, new Vector2(x, y));

    public void PointerUp(float x, float y) => AddPointer(PointerEventKind.Up, new Vector2(x, y));

    /// <summary>Reports the pointer's position; repeated moves within a frame keep only the latest.</summary>
    public void PointerMove(float x, float y)
    {
        var position = new Vector2(x, y);
        if (!float.IsFinite(x) || !float.IsFinite(y))
            return;
        var last = _pointerEvents.Count - 1;
        if (last >= 0 && _pointerEvents[last].Kind == PointerEventKind.Move)
            _pointerEvents[last] = new PointerEvent(PointerEventKind.Move, position);
        else if (position != PointerPosition)
            _pointerEvents.Add(new PointerEvent(PointerEventKind.Move, position));
        PointerPosition = position;
    }

    public void SetKey(Key key, bool held)
    {
        if (key != Key.None)
            _held[(int)key] = held;
    }

    /// <summary>The key went down since the last frame, however briefly; it reads as pressed for this one frame.</summary>
    public void PressKey(Key key)
    {
        if (key != Key.None)
            _pressed[(int)key] = true;
    }

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>The host reported a press of the key from the press queue this frame (what a replay records).</summary>
    public bool IsPressReported(Key key) => _pressed[(int)key];

    public bool WasPressed(Key key) =>
        (_pressed[(int)key] || (_held[(int)key] && !_previous[(int)key])) && !_consumed[(int)key];

    /// <summary>Marks this frame's press of a key as handled: later readers this frame see no press.</summary>
    public void Consume(Key key) => _consumed[(int)key] = true;

    public void SetButton(GamepadButton button, bool held) => _buttons[(int)button] = held;

    public bool IsHeld(GamepadButton button) => _buttons[(int)button];

    public bool WasPressed(GamepadButton button) => _buttons[(int)button] && !_previousButtons[(int)button];

    public bool WasReleased(Key key) => !_held[(int)key] && _previous[(int)key];

    /// <summary>The window lost focus: every key is released and a held pointer is lifted where it is.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_pressed);
        Array.Clear(_buttons);
        if (PointerHeld)
            PointerUp(PointerPosition.X, PointerPosition.Y);
        _gamepadLeftStick = Vector2.Zero;
    }

    internal void ConsumePointerEvents() => _pointerEvents.Clear();

    internal void EndFrame()
    {
        Array.Copy(_held, _previous, KeyCount);
        Array.Clear(_pressed);
        Array.Copy(_buttons, _previousButtons, ButtonCount);
        Array.Clear(_consumed);
    }

    private void AddPointer(PointerEventKind kind, Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            return;
        _pointerEvents.Add(new PointerEvent(kind, position));
        PointerPosition = position;
        PointerHeld = kind == PointerEventKind.Down;
    }
}
