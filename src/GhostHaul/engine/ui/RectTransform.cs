using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Makes an object a UI element: its rectangle, placed relative to the parent element's rectangle. Units are
/// canvas units (reference pixels of a screen canvas); x grows right and y grows down, (0, 0) being the parent's
/// top-left corner. Anchors are fractions of the parent's rectangle; the pivot is the fraction of this rectangle
/// that <see cref="AnchoredPosition"/> places relative to the anchors and that the transform's scale grows
/// from. With both anchors on one point, <see cref="SizeDelta"/> is the size; with anchors apart it is growth
/// over the anchored span. A layout group on the parent places its children itself and reads their
/// <see cref="SizeDelta"/> as their size. The transform's position and rotation are not used by the UI.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>New at every change of the values above; the canvas lays out again only after a change.</summary>
    [field: NotCopied]
    internal int LayoutVersion { get; private set; }

    // One counter for every rectangle: a pooled copy's reset puts its version back to zero, which its canvas may
    // have laid out already, so a fresh value must never repeat one handed out before.
    private static int _lastLayoutVersion;

    /// <summary>Last layout: the rectangle in the parent's units.</summary>
    [field: NotCopied]
    internal Rect LocalRect { get; set; }

    /// <summary>Last layout: the rectangle in window pixels (canvas units around the anchor for a world canvas).</summary>
    [field: NotCopied]
    internal Rect PixelRect { get; set; }

    /// <summary>
    /// The rectangle in window pixels, top-left origin. On a world canvas: in canvas units relative to the
    /// canvas's anchor point. The canvas lays out first if anything changed.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            RootCanvas?.Tree.Refresh();
            return PixelRect;
        }
    }

    /// <summary>Width and height in canvas units after layout (the transform's scale not applied).</summary>
    public Vector2 Size
    {
        get
        {
            RootCanvas?.Tree.Refresh();
            return new Vector2(LocalRect.Width, LocalRect.Height);
        }
    }

    /// <summary>The outermost canvas above (or on) this element; none when the element is not under a canvas.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
                    found = canvas;
            }
            return found;
        }
    }

    public void SetAnchors(UiAnchor anchor)
    {
        AnchorMin = anchor.Min;
        AnchorMax = anchor.Max;
        Pivot = anchor.Pivot;
    }

    /// <summary>Anchors, position and size at once.</summary>
    public void Place(UiAnchor anchor, Vector2 position, Vector2 size)
    {
        SetAnchors(anchor);
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        SetAnchors(UiAnchor.Stretch);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }

    /// <summary>This element's rectangle inside a parent rectangle, by anchors, pivot, position and size.</summary>
    internal Rect Resolve(Rect parent)
    {
        var x0 = parent.X + _anchorMin.X * parent.Width;
        var x1 = parent.X + _anchorMax.X * parent.Width;
        var y0 = parent.Y + _anchorMin.Y * parent.Height;
        var y1 = parent.Y + _anchorMax.Y * parent.Height;
        var width = x1 - x0 + _sizeDelta.X;
        var height = y1 - y0 + _sizeDelta.Y;
        var pivotX = x0 + (x1 - x0) * _pivot.X + _anchoredPosition.X;
        var pivotY = y0 + (y1 - y0) * _pivot.Y + _anchoredPosition.Y;
        return new Rect(pivotX - _pivot.X * width, pivotY - _pivot.Y * height, width, height);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        NewLayoutVersion();
    }

    // The reset wiped the last layout: the canvas must lay this copy out again.
    protected internal override void OnReuse() => NewLayoutVersion();

    private void NewLayoutVersion() => LayoutVersion = Interlocked.Increment(ref _lastLayoutVersion);
}
