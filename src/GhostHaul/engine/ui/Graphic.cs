namespace GhostHaul.Engine;

/// <summary>
/// Something the UI draws on its element's rectangle: an <see cref="Image"/> or a <see cref="Text"/>. Its colour is
/// multiplied by the tint of the button or toggle that targets it and by the alpha of every enclosing
/// <see cref="CanvasGroup"/>.
/// </summary>
public abstract class Graphic : Component
{
    protected Graphic(bool raycastTarget) => RaycastTarget = raycastTarget;

    public Color Color { get; set; } = Color.White;

    /// <summary>When set, a press on this graphic is taken by the UI and does not reach what lies below it.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The button or toggle whose state tints this graphic.</summary>
    internal Selectable? TintedBy { get; set; }

    /// <summary>The toggle that shows this graphic (its check mark) only while on.</summary>
    internal Toggle? ShownBy { get; set; }

    /// <summary>Enabled on an active object and not hidden by an off toggle.</summary>
    public bool IsVisible => IsActiveAndEnabled && !(ShownBy.IsAlive() && !ShownBy.IsOn);

    internal Color TintedColor =>
        TintedBy.IsAlive() && TintedBy.TargetGraphic == this ? Color * TintedBy.CurrentTint : Color;

    /// <summary>The element's rectangle, when the graphic sits on one.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
