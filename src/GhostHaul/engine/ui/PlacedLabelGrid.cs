namespace GhostHaul.Engine;

/// <summary>
/// The labels a layout has placed so far, filed by the screen cells they cover, so finding the first placed
/// label a rectangle overlaps looks only at labels near it instead of every one placed before (a crowd places
/// hundreds, each tried up to three times). Cells at the window's edges reach on beyond it, so labels partly or
/// wholly off the window are found too. Reuses its buffers.
/// </summary>
internal sealed class PlacedLabelGrid
{
    private const float CELL_PIXELS = 64f;

    private Rect[] _rects = new Rect[64];
    private int _count;
    private int[] _heads = [];
    private int[] _entryLabel = new int[256];
    private int[] _entryNext = new int[256];
    private int _entries;
    private int _columns = 1;
    private int _rows = 1;

    public int Count => _count;

    public Rect this[int index] => _rects[index];

    /// <summary>Forgets every placed label; the next ones are filed for a window of this size.</summary>
    public void Reset(float width, float height)
    {
        _columns = CellsAlong(width);
        _rows = CellsAlong(height);
        if (_heads.Length < _columns * _rows)
            _heads = new int[_columns * _rows];
        _heads.AsSpan(0, _columns * _rows).Fill(-1);
        _count = 0;
        _entries = 0;
    }

    public void Add(in Rect rect)
    {
        if (_count == _rects.Length)
            Array.Resize(ref _rects, _count * 2);
        var label = _count++;
        _rects[label] = rect;
        var (x0, x1, y0, y1) = CellsOf(rect);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (_entries == _entryLabel.Length)
                {
                    Array.Resize(ref _entryLabel, _entries * 2);
                    Array.Resize(ref _entryNext, _entries * 2);
                }
                var cell = y * _columns + x;
                _entryLabel[_entries] = label;
                _entryNext[_entries] = _heads[cell];
                _heads[cell] = _entries++;
            }
        }
    }

    /// <summary>The earliest placed label that <paramref name="rect"/> overlaps; -1 for none.</summary>
    public int FirstOverlap(in Rect rect)
    {
        var first = int.MaxValue;
        var (x0, x1, y0, y1) = CellsOf(rect);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                for (var e = _heads[y * _columns + x]; e >= 0; e = _entryNext[e])
                {
                    var label = _entryLabel[e];
                    if (label < first && Overlaps(rect, _rects[label]))
                        first = label;
                }
            }
        }
        return first == int.MaxValue ? -1 : first;
    }

    public static bool Overlaps(in Rect a, in Rect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    // Two rectangles that overlap share a cell: the cell of a coordinate never decreases as it grows.
    private (int X0, int X1, int Y0, int Y1) CellsOf(in Rect rect) =>
        (Cell(rect.X, _columns), Cell(rect.XMax, _columns), Cell(rect.Y, _rows), Cell(rect.YMax, _rows));

    private static int Cell(float pixels, int cells)
    {
        var cell = pixels / CELL_PIXELS;
        return cell <= 0f || float.IsNaN(cell) ? 0 : cell >= cells - 1 ? cells - 1 : (int)cell;
    }

    private static int CellsAlong(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels / CELL_PIXELS), 1, 1024);
}
