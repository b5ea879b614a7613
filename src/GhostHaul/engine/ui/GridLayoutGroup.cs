/*
 * Gives each child a cell of the same size, using the children's number but not their own sizes.
 * ColumnsFor settles the column count from the constraint, and RowsFor and Arrange both derive
 * rows from it by rounding up, so they agree for the same child count and width. Setters go
 * through the base Set, which raises Version only when a value differs.
 */
using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>Cells of one size, filled left to right and then top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridConstraint _constraint = GridConstraint.Flexible;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }

    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }

    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }

    /// <summary>Columns (or rows) for the fixed constraints; at least 1.</summary>
    public int ConstraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    /// <summary>Columns used for this many children in a content area of this width.</summary>
    public int ColumnsFor(int childCount, float contentWidth)
    {
        if (childCount <= 0)
            return 0;
        // Fixed rows divide rounding up: 7 children in 3 rows give (7 + 2) / 3 = 3 columns.
        // Filling goes row by row, so 4 children give 2 columns and only 2 rows.
        var columns = _constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => (childCount + _constraintCount - 1) / _constraintCount,
            _ => FittingColumns(contentWidth - Padding.Horizontal),
        };
        // At least 1 keeps the row divisions valid; at most childCount keeps empty columns out of
        // the block that gets aligned.
        return Math.Clamp(columns, 1, childCount);
    }

    /// <summary>Rows used for this many children in a content area of this width.</summary>
    public int RowsFor(int childCount, float contentWidth)
    {
        var columns = ColumnsFor(childCount, contentWidth);
        return columns == 0 ? 0 : (childCount + columns - 1) / columns;
    }

    internal override void Arrange(Rect content, ReadOnlySpan<Vector2> sizes, Span<Rect> result)
    {
        var count = sizes.Length;
        if (count == 0)
            return;
        var columns = ColumnsFor(count, content.Width);
        var rows = (count + columns - 1) / columns;
        var blockWidth = columns * _cellSize.X + (columns - 1) * _spacing.X;
        var blockHeight = rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        var align = AlignmentFraction(ChildAlignment);
        var startX = content.X + Padding.Left + (content.Width - Padding.Horizontal - blockWidth) * align.X;
        var startY = content.Y + Padding.Top + (content.Height - Padding.Vertical - blockHeight) * align.Y;
        for (var i = 0; i < count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            result[i] = new Rect(startX + column * (_cellSize.X + _spacing.X), startY + row * (_cellSize.Y + _spacing.Y),
                _cellSize.X, _cellSize.Y);
        }
    }

    private int FittingColumns(float width)
    {
        var step = _cellSize.X + _spacing.X;
        // n cells have n - 1 gaps, so one extra spacing makes the span n whole steps: width 320,
        // cell 100, spacing 10 gives 330 / 110 = 3. The 0.001 absorbs rounding error.
        return step <= 0 ? int.MaxValue : (int)MathF.Floor((width + _spacing.X + 0.001f) / step);
    }
}
