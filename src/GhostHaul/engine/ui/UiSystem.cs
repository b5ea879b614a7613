using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// The UI's world module: the enabled canvases and joysticks, the host's <see cref="Input"/>, pointer routing
/// and the draw list. Each frame, after the components' frame step, it runs the pointer events the host
/// reported: a press goes to the top-most raycast target under the pointer (screen canvases by sort order,
/// later elements of a canvas over earlier ones); the nearest button or toggle at or above it is pressed when it
/// is interactable, and a release over the same one clicks it. A press that lands on no UI steers the joystick
/// whose zone holds it; a press that lands on UI never does. Then it updates hover looks and every joystick.
/// </summary>
public sealed class UiSystem : IWorldModule
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private long[] _orderKeys = new long[16];
    private Canvas[] _orderBuffer = new Canvas[16];
    private readonly List<Joystick> _joysticks = [];
    private readonly UiDrawList _drawList = new();
    private Selectable? _pressed;
    private Selectable? _hovered;
    private Joystick? _steering;
    private bool _pointerDown;
    private bool _orderDirty;
    private int _orderHierarchy;
    private World? _world;

    /// <summary>The world's UI system, added on first use.</summary>
    public static UiSystem Of(World world) => world.GetModule<UiSystem>() ?? world.AddModule(new UiSystem());

    public InputState Input { get; } = new();

    /// <summary>The open menus; the top modal one takes every press, back closes the top one.</summary>
    public UiPanelStack Panels { get; } = new();

    /// <summary>The gamepad and key focus over the controls in reach.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>Places the world canvases of a built draw list for the view camera (readable, clear of the HUD and of each other).</summary>
    public WorldLabelLayout WorldLabels { get; } = new();

    /// <summary>Colour of the ring drawn around the focused control.</summary>
    public Color FocusRingColor { get; set; } = new(1f, 0.86f, 0.3f, 1f);

    /// <summary>Back (Esc, the gamepad's B or Start) was pressed with no panel to close: the game may pause.</summary>
    public event Action? BackUnhandled;

    /// <summary>The button or toggle under the pointer that would take a click.</summary>
    public Selectable? Hovered => _hovered.OrNull();

    /// <summary>The button or toggle the held press started on.</summary>
    public Selectable? Pressed => _pressed.OrNull();

    /// <summary>The held press started on the UI (it steers no joystick).</summary>
    public bool PressStartedOnUi { get; private set; }

    internal void Register(Canvas canvas)
    {
        _world = canvas.World;
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
            _orderDirty = true;
    }

    /// <summary>A canvas changed its mode or sort order: the draw order is sorted again before its next use.</summary>
    internal void CanvasOrderChanged() => _orderDirty = true;

    internal void Register(Joystick joystick)
    {
        if (!_joysticks.Contains(joystick))
            _joysticks.Add(joystick);
    }

    internal void Unregister(Joystick joystick)
    {
        _joysticks.Remove(joystick);
        if (_steering == joystick)
            _steering = null;
    }

    void IWorldModule.Update(GameTime time)
    {
        var events = Input.PendingPointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    PointerDown(e.Position);
                    break;
                case PointerEventKind.Move:
                    _steering?.Drag(e.Position);
                    break;
                case PointerEventKind.Up:
                    PointerUp(e.Position);
                    break;
            }
        }
        if (events.Count > 0 && Input.PointerHeld)
            Focus.PointerUsed();
        Input.ConsumePointerEvents();
        UpdateHover();
        HandleBack();
        var menuHoldsDevices = Focus.Update(this, Input);
        for (var i = 0; i < _joysticks.Count; i++)
            _joysticks[i].UpdateDirection(Input, !menuHoldsDevices);
    }

    // Esc and B close the top panel first; only with none open do they reach the game. Start always reaches it.
    private void HandleBack()
    {
        var back = Input.WasPressed(Key.Escape) || Input.WasPressed(GamepadButton.B);
        if (back && Panels.Back())
        {
            Input.Consume(Key.Escape);
            return;
        }
        if (back || Input.WasPressed(GamepadButton.Start))
            BackUnhandled?.Invoke();
    }

    /// <summary>Every interactable button and toggle on the active screen canvases, with its window rectangle.</summary>
    internal IEnumerable<(Selectable, Rect)> ScreenSelectables()
    {
        RefreshOrder();
        foreach (var canvas in _ordered)
        {
            if (canvas.Mode != CanvasMode.ScreenSpace || !canvas.IsActiveAndEnabled)
                continue;
            canvas.Tree.Refresh();
            var nodes = canvas.Tree.Nodes.ToArray();
            foreach (var node in nodes)
            {
                if (node.Active && node.Blocks && node.Selectable is { IsInteractableInHierarchy: true } selectable
                    && node.Rect.PixelRect.Width > 0 && node.Rect.PixelRect.Height > 0 && !Panels.Refuses(selectable.SceneObject))
                    yield return (selectable, node.Rect.PixelRect);
            }
        }
    }

    void IWorldModule.LateUpdate(GameTime time) => Input.EndFrame();

    void IWorldModule.Shutdown()
    {
        _canvases.Clear();
        _ordered.Clear();
        _orderDirty = false;
        _joysticks.Clear();
        _pressed = _hovered = null;
        _steering = null;
        Panels.Clear();
        BackUnhandled = null;
    }

    /// <summary>
    /// The top-most raycast target under a window point on the screen canvases, and the nearest enabled button
    /// or toggle at or above it, when that one is interactable. World canvases take no presses.
    /// </summary>
    public bool Raycast(Vector2 point, out Graphic? hit, out Selectable? selectable)
    {
        RefreshOrder();
        for (var c = _ordered.Count - 1; c >= 0; c--)
        {
            var canvas = _ordered[c];
            // World canvases come first in the order and take no presses.
            if (canvas.Mode != CanvasMode.ScreenSpace)
                break;
            if (!canvas.IsActiveAndEnabled)
                continue;
            canvas.Tree.Refresh();
            var nodes = canvas.Tree.Nodes;
            for (var i = nodes.Length - 1; i >= 0; i--)
            {
                ref readonly var node = ref nodes[i];
                if (!node.Active || !node.Blocks || !node.Rect.PixelRect.Contains(point.X, point.Y))
                    continue;
                hit = RaycastTargetOf(node.Rect.SceneObject);
                if (hit == null)
                    continue;
                // Under an open menu nothing else takes presses, whatever canvas it sits on.
                selectable = Panels.Refuses(node.Rect.SceneObject) ? null : SelectableAbove(nodes, i);
                return true;
            }
        }
        hit = null;
        selectable = null;
        return false;
    }

    /// <summary>What to draw this frame; call it once per frame from <see cref="World.Render"/>.</summary>
    public UiDrawList BuildDrawList() => BuildDrawList(null, 0f, 0f);

    /// <summary>
    /// What to draw this frame as <paramref name="view"/> sees it on a window of this size: a world canvas that
    /// cannot reach the window (see <see cref="WorldLabelLayout.IsOffScreen"/>) is not walked and gets an empty
    /// batch, which the label layout places as big as it last was, so a crowd beyond the view costs no walk of its
    /// labels and what is on screen is placed as if it had been walked.
    /// </summary>
    public UiDrawList BuildDrawList(Camera? view, float width, float height)
    {
        _drawList.Clear();
        RefreshOrder();
        foreach (var canvas in _ordered)
            Write(canvas, view, width, height);
        return _drawList;
    }

    private void Write(Canvas canvas, Camera? view, float width, float height)
    {
        if (!canvas.IsActiveAndEnabled)
            return;
        var world = canvas.Mode == CanvasMode.WorldSpace;
        if (world && view != null && WorldLabelLayout.IsOffScreen(canvas, view, width, height))
        {
            _drawList.AddBatch(new UiCanvasBatch(canvas, true, canvas.WorldPoint, canvas.WorldPixelScale, canvas.SortOrder,
                _drawList.Commands.Length, 0));
            return;
        }
        canvas.Tree.Refresh();
        var start = _drawList.Commands.Length;
        UiDrawWriter.Write(canvas.Tree.Nodes, _drawList);
        if (!world)
            WriteFocusRing(canvas);
        var count = _drawList.Commands.Length - start;
        if (count > 0)
        {
            _drawList.AddBatch(new UiCanvasBatch(canvas, world, world ? canvas.WorldPoint : Vector3.Zero,
                world ? canvas.WorldPixelScale : 0f, canvas.SortOrder, start, count));
        }
    }

    private void WriteFocusRing(Canvas canvas)
    {
        if (!Focus.Visible || Focus.Focused is not { } focused || !focused.IsInteractableInHierarchy
            || focused.GetComponent<RectTransform>() is not { } rect || RootCanvasOf(focused.SceneObject) != canvas)
            return;
        var r = rect.PixelRect;
        var pad = MathF.Max(4f, MathF.Min(r.Width, r.Height) * 0.08f);
        var ring = new Rect(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        var sprite = SpriteFactory.RoundedFrame(24, 6);
        var border = SpriteFactory.PanelBorder(24);
        _drawList.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Image,
            Rect = ring,
            Color = FocusRingColor,
            Sprite = sprite,
            Source = new Rect(0, 0, sprite.Width, sprite.Height),
            Type = ImageType.Sliced,
            SliceBorder = border,
            SliceBorderOnScreen = MathF.Min(border * canvas.ScaleFactor, MathF.Min(ring.Width, ring.Height) / 2f),
            FillAmount = 1f,
        });
    }

    private static Canvas? RootCanvasOf(SceneObject obj)
    {
        Canvas? root = null;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
                root = canvas;
        }
        return root;
    }

    private void PointerDown(Vector2 point)
    {
        if (_pointerDown)
            PointerUp(point);
        _pointerDown = true;
        if (Raycast(point, out _, out var selectable))
        {
            PressStartedOnUi = true;
            _pressed = selectable;
            return;
        }
        PressStartedOnUi = false;
        foreach (var joystick in _joysticks)
        {
            if (joystick.IsActiveAndEnabled && joystick.ZoneContains(point))
            {
                _steering = joystick;
                joystick.BeginDrag(point);
                break;
            }
        }
    }

    private void PointerUp(Vector2 point)
    {
        _pointerDown = false;
        PressStartedOnUi = false;
        _steering?.EndDrag();
        _steering = null;
        var pressed = _pressed;
        _pressed = null;
        if (pressed != null)
            pressed.IsPressed = false;
        if (!pressed.IsAlive() || !Raycast(point, out _, out var released) || released != pressed)
            return;
        Lifecycle.Guard(pressed, static s => ((Selectable)s).PerformClick());
    }

    private void UpdateHover()
    {
        Selectable? hovered = null;
        if (Input.PointerInWindow && (!_pointerDown || _pressed != null))
        {
            Raycast(Input.PointerPosition, out _, out var under);
            // While a press is held only the pressed element shows hover (and so its pressed look).
            if (!_pointerDown || under == _pressed)
                hovered = under;
        }
        if (_hovered != hovered)
        {
            if (_hovered != null)
                _hovered.IsHovered = false;
            _hovered = hovered;
        }
        if (_hovered != null)
            _hovered.IsHovered = true;
        if (_pressed.IsAlive())
            _pressed.IsPressed = true;
    }

    private static Graphic? RaycastTargetOf(SceneObject obj)
    {
        var components = obj.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is Graphic { RaycastTarget: true, IsVisible: true } graphic)
                return graphic;
        }
        return null;
    }

    private static Selectable? SelectableAbove(ReadOnlySpan<UiNode> nodes, int index)
    {
        for (var i = index; i >= 0; i = nodes[i].Parent)
        {
            if (nodes[i].Selectable is { } selectable)
                return selectable.IsInteractableInHierarchy ? selectable : null;
        }
        return null;
    }

    /// <summary>
    /// Root canvases in draw order: world canvases, then screen canvases by sort order; ties by enabling order.
    /// Sorted again only when a canvas came, went, changed its mode or order, or anything was re-parented (which
    /// may nest one canvas in another): hover raycasts ask for the order every frame.
    /// </summary>
    private void RefreshOrder()
    {
        var hierarchy = _world?.HierarchyVersion ?? 0;
        if (!_orderDirty && hierarchy == _orderHierarchy)
            return;
        _orderDirty = false;
        _orderHierarchy = hierarchy;
        _ordered.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsNested)
                _ordered.Add(canvas);
        }
        // A stable sort by key: the enabling order breaks ties.
        if (_orderKeys.Length < _ordered.Count)
        {
            _orderKeys = new long[Math.Max(_ordered.Count, _orderKeys.Length * 2)];
            _orderBuffer = new Canvas[_orderKeys.Length];
        }
        var keys = _orderKeys.AsSpan(0, _ordered.Count);
        var canvases = _orderBuffer.AsSpan(0, _ordered.Count);
        for (var i = 0; i < keys.Length; i++)
        {
            var canvas = _ordered[i];
            var screen = canvas.Mode == CanvasMode.ScreenSpace ? 1L : 0L;
            keys[i] = (screen << 62) | ((long)canvas.SortOrder + int.MaxValue + 1L) << 30 | (uint)i;
            canvases[i] = canvas;
        }
        keys.Sort(canvases);
        _ordered.Clear();
        foreach (var canvas in canvases)
            _ordered.Add(canvas);
        canvases.Clear();
    }
}
