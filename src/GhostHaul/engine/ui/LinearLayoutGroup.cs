/*
 * Lays children along a main axis that the subclass picks through Vertical. Arrange translates
 * padding, lengths, control flags and alignment into main and cross terms once, so the same steps
 * serve rows and columns. It sums the main lengths first, because the block's start depends on the
 * total, then moves a cursor through the children in order.
 */
using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Children in one row or one column, <see cref="Spacing"/> apart. Controlling the size along the row shares
/// the free length equally between the children; across the row it stretches them to the padded height (or
/// width). Uncontrolled sizes are the children's own.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childControlWidth;
    private bool _childControlHeight;

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    public bool ChildControlWidth { get => _childControlWidth; set => Set(ref _childControlWidth, value); }

    public bool ChildControlHeight { get => _childControlHeight; set => Set(ref _childControlHeight, value); }

    private protected abstract bool Vertical { get; }

    internal override void Arrange(Rect content, ReadOnlySpan<Vector2> sizes, Span<Rect> result)
    {
        var count = sizes.Length;
        if (count == 0)
            return;
        var vertical = Vertical;
        var padding = Padding;
        var mainStart = vertical ? content.Y + padding.Top : content.X + padding.Left;
        var crossStart = vertical ? content.X + padding.Left : content.Y + padding.Top;
        var mainLength = vertical ? content.Height - padding.Vertical : content.Width - padding.Horizontal;
        var crossLength = vertical ? content.Width - padding.Horizontal : content.Height - padding.Vertical;
        var controlMain = vertical ? _childControlHeight : _childControlWidth;
        var controlCross = vertical ? _childControlWidth : _childControlHeight;
        var align = AlignmentFraction(ChildAlignment);
        var alignMain = vertical ? align.Y : align.X;
        var alignCross = vertical ? align.X : align.Y;

        // Gaps come off before sharing: length 320, spacing 10 and 3 children give (320 - 20) / 3
        // = 100 each. Gaps longer than the area would make this negative, hence the floor of 0.
        var shared = Math.Max(0f, (mainLength - _spacing * (count - 1)) / count);
        var total = _spacing * (count - 1);
        for (var i = 0; i < count; i++)
            total += controlMain ? shared : MainOf(sizes[i], vertical);
        // A block longer than the area leaves a negative remainder, so it overflows at the end
        // when start-aligned and equally at both ends when centred.
        var cursor = mainStart + (mainLength - total) * alignMain;
        for (var i = 0; i < count; i++)
        {
            // Must choose the same length as the summing loop, or the block would not match the
            // total it was aligned by.
            var main = controlMain ? shared : MainOf(sizes[i], vertical);
            var cross = controlCross ? crossLength : (vertical ? sizes[i].X : sizes[i].Y);
            var crossPos = crossStart + (crossLength - cross) * alignCross;
            result[i] = vertical ? new Rect(crossPos, cursor, cross, main) : new Rect(cursor, crossPos, main, cross);
            cursor += main + _spacing;
        }
    }

    private static float MainOf(Vector2 size, bool vertical) => vertical ? size.Y : size.X;
}
