using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Places the active child elements of its object instead of their anchors: children keep their
/// <see cref="RectTransform.SizeDelta"/> as their size unless the group controls it. Changing a setting lays the
/// canvas out again.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectOffset Padding { get => _padding; set => Set(ref _padding, value); }

    /// <summary>Where the block of children sits inside the padded area when it is smaller.</summary>
    public TextAnchor ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    [field: NotCopied]
    internal int Version { get; private set; }

    /// <summary>Children's rectangles inside <paramref name="content"/> (the element's own rectangle), in order.</summary>
    internal abstract void Arrange(Rect content, ReadOnlySpan<Vector2> sizes, Span<Rect> result);

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Version++;
    }

    /// <summary>0, 0.5 or 1 along each axis for an alignment (y down).</summary>
    protected static Vector2 AlignmentFraction(TextAnchor anchor)
    {
        var index = (int)anchor;
        return new Vector2(index % 3 * 0.5f, index / 3 * 0.5f);
    }
}
