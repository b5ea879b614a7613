namespace GhostHaul.Engine;

/// <summary>
/// The search frontier: a binary min-heap on the estimated total cost, ties going to the entry nearer the goal.
/// Stale entries are skipped by the caller rather than removed, which keeps pushes cheap.
/// </summary>
internal sealed class NavOpenList
{
    private Entry[] _items = new Entry[1024];
    private int _count;

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Push(int cell, float f, float h)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _count * 2);
        var item = new Entry(f, h, cell);
        var i = _count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Less(item, _items[parent]))
                break;
            _items[i] = _items[parent];
            i = parent;
        }
        _items[i] = item;
    }

    public int Pop()
    {
        var top = _items[0].Cell;
        var last = _items[--_count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _count)
                break;
            if (child + 1 < _count && Less(_items[child + 1], _items[child]))
                child++;
            if (!Less(_items[child], last))
                break;
            _items[i] = _items[child];
            i = child;
        }
        if (_count > 0)
            _items[i] = last;
        return top;
    }

    private static bool Less(in Entry a, in Entry b) => a.F < b.F || (a.F == b.F && a.H < b.H);

    private readonly record struct Entry(float F, float H, int Cell);
}
