namespace GhostHaul.Engine;

/// <summary>
/// What buttons and toggles share: the interactable flag, the tints of their four looks and the graphic they tint
/// (by default the first graphic on the same object). The UI system marks hover and press.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null && _targetGraphic.TintedBy == this)
                _targetGraphic.TintedBy = null;
            _targetGraphic = value;
            if (value != null)
                value.TintedBy = this;
        }
    }

    [field: NotCopied]
    internal bool IsHovered { get; set; }

    [field: NotCopied]
    internal bool IsPressed { get; set; }

    /// <summary>Interactable, enabled on an active object, and no enclosing canvas group forbids interaction.</summary>
    public bool IsInteractableInHierarchy =>
        Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractableInHierarchy)
                return SelectionState.Disabled;
            if (IsPressed && IsHovered)
                return SelectionState.Pressed;
            return IsHovered ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public Color CurrentTint => CurrentState switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>What a completed pointer click on this element does.</summary>
    internal abstract void PerformClick();

    protected internal override void OnCreate()
    {
        if (_targetGraphic == null)
            TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
