using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Menu navigation without a pointer: the D-pad (and, while a modal panel is open, the left stick, the arrows and
/// Tab) moves a focus between the interactable buttons and toggles in reach, A (or Enter, Space) presses the
/// focused one. Reach is the top modal panel when one is open, else every screen canvas. The focus shows (the
/// host draws a ring) from the first navigation until the pointer is used again.
/// </summary>
public sealed class UiFocus
{
    private const float STICK_PRESS = 0.6f;
    private const float STICK_RELEASE = 0.3f;

    private readonly List<(Selectable Selectable, Rect Rect)> _candidates = [];
    private Selectable? _focused;
    private bool _stickHeld;

    /// <summary>The focused control, whether the ring shows or not.</summary>
    public Selectable? Focused => _focused.OrNull();

    /// <summary>The ring is drawn: navigation was used since the pointer last was.</summary>
    public bool Visible { get; private set; }

    /// <summary>The pointer was used: the ring hides until the next navigation.</summary>
    internal void PointerUsed() => Visible = false;

    /// <summary>Moves the focus to a control (shown at once).</summary>
    public void Focus(Selectable? selectable)
    {
        _focused = selectable;
        Visible = selectable != null;
    }

    /// <summary>Reads this frame's navigation; true when the menu takes the keys and the stick away from walking.</summary>
    internal bool Update(UiSystem ui, InputState input)
    {
        var modal = ui.Panels.TopModal;
        var menuHoldsDevices = modal != null;
        var step = Vector2.Zero;
        if (input.WasPressed(GamepadButton.DpadUp)) step = new Vector2(0, -1);
        else if (input.WasPressed(GamepadButton.DpadDown)) step = new Vector2(0, 1);
        else if (input.WasPressed(GamepadButton.DpadLeft)) step = new Vector2(-1, 0);
        else if (input.WasPressed(GamepadButton.DpadRight)) step = new Vector2(1, 0);
        else if (menuHoldsDevices)
            step = MenuStep(input);
        var press = input.WasPressed(GamepadButton.A)
            || (Visible && (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space)));
        if (step == Vector2.Zero && !press)
        {
            if (Visible && !InReach(ui, _focused.OrNull(), modal))
                _focused = First(ui, modal);
            return menuHoldsDevices;
        }
        Collect(ui, modal);
        var current = _focused.OrNull();
        var currentRect = RectOf(current);
        if (current == null || currentRect == null)
        {
            _focused = First(ui, modal);
            Visible = _focused != null;
            return menuHoldsDevices;
        }
        if (!Visible)
        {
            // The first navigation only shows where the focus is.
            Visible = true;
            return menuHoldsDevices;
        }
        if (press)
        {
            Lifecycle.Guard(current, static s => ((Selectable)s).PerformClick());
            return menuHoldsDevices;
        }
        _focused = Nearest(currentRect.Value, step) ?? current;
        return menuHoldsDevices;
    }

    /// <summary>The panel's chosen control or the top-left one in reach.</summary>
    internal Selectable? First(UiSystem ui, UiPanel? modal)
    {
        if (modal?.FirstSelected is { } first && first.IsInteractableInHierarchy)
            return first;
        Collect(ui, modal);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var (selectable, rect) in _candidates)
        {
            var score = rect.Y * 4f + rect.X;
            if (score < bestScore)
            {
                bestScore = score;
                best = selectable;
            }
        }
        return best;
    }

    private Vector2 MenuStep(InputState input)
    {
        var keys = input.Movement;
        if (input.WasPressed(Key.Up) || input.WasPressed(keys.Up)) return new Vector2(0, -1);
        if (input.WasPressed(Key.Down) || input.WasPressed(keys.Down) || input.WasPressed(Key.Tab)) return new Vector2(0, 1);
        if (input.WasPressed(Key.Left) || input.WasPressed(keys.Left)) return new Vector2(-1, 0);
        if (input.WasPressed(Key.Right) || input.WasPressed(keys.Right)) return new Vector2(1, 0);
        if (!input.GamepadConnected)
            return Vector2.Zero;
        var stick = input.GamepadLeftStick;
        if (_stickHeld)
        {
            _stickHeld = stick.Length() > STICK_RELEASE;
            return Vector2.Zero;
        }
        if (stick.Length() < STICK_PRESS)
            return Vector2.Zero;
        _stickHeld = true;
        // The stick's y is up; screen y is down.
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, -MathF.Sign(stick.Y));
    }

    private Selectable? Nearest(Rect from, Vector2 step)
    {
        var origin = Center(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var (selectable, rect) in _candidates)
        {
            var offset = Center(rect) - origin;
            var along = Vector2.Dot(offset, step);
            if (along <= 1f)
                continue;
            var across = MathF.Abs(offset.X * step.Y - offset.Y * step.X);
            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = selectable;
            }
        }
        return best;
    }

    private bool InReach(UiSystem ui, Selectable? selectable, UiPanel? modal) =>
        selectable != null && selectable.IsInteractableInHierarchy && (modal == null || modal.Contains(selectable.SceneObject))
        && RectOf(selectable) != null;

    private void Collect(UiSystem ui, UiPanel? modal)
    {
        _candidates.Clear();
        foreach (var (selectable, rect) in ui.ScreenSelectables())
        {
            if (modal == null || modal.Contains(selectable.SceneObject))
                _candidates.Add((selectable, rect));
        }
    }

    private static Rect? RectOf(Selectable? selectable) =>
        selectable?.GetComponent<RectTransform>() is { } rect && selectable.IsInteractableInHierarchy ? rect.PixelRect : null;

    private static Vector2 Center(Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
}
