using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// What a panel picture is drawn from, item by item in drawing order, so a picture that was kept can tell where the
/// next frame differs from it: a countdown or a fading note changes a few small items, and only their place on the
/// screen needs drawing again. Nothing is allocated once the list has grown to the panel's size.
/// </summary>
internal sealed class PanelItems
{
    private PanelItem[] _items = new PanelItem[64];
    private HashCode _hash;

    public int Count { get; private set; }

    /// <summary>Sums up every item: equal for two lists drawn alike.</summary>
    public int Hash { get; private set; }

    public ReadOnlySpan<PanelItem> Items => _items.AsSpan(0, Count);

    public void Clear()
    {
        Count = 0;
        _hash = new HashCode();
        Hash = _hash.ToHashCode();
    }

    public void Add(in PanelItem item)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
        _hash.Add(item.Hash);
        Hash = _hash.ToHashCode();
    }

    public void CopyFrom(PanelItems other)
    {
        if (_items.Length < other.Count)
            _items = new PanelItem[other._items.Length];
        other.Items.CopyTo(_items);
        Count = other.Count;
        _hash = other._hash;
        Hash = other.Hash;
    }

    /// <summary>
    /// Where <paramref name="now"/> paints differently from this list: the bounds, before and after, of every item
    /// that changed. False when that cannot be told: the lists differ in length, or a changed item can paint anywhere.
    /// </summary>
    public bool TryChangedArea(PanelItems now, out Rect area)
    {
        area = default;
        if (now.Count != Count)
            return false;
        var any = false;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        var was = Items;
        var next = now.Items;
        for (var i = 0; i < was.Length; i++)
        {
            if (was[i].Hash == next[i].Hash)
                continue;
            if (!was[i].Bounded || !next[i].Bounded)
                return false;
            foreach (var r in (ReadOnlySpan<Rect>)[was[i].Bounds, next[i].Bounds])
            {
                if (r.Width <= 0f || r.Height <= 0f)
                    continue;
                any = true;
                left = MathF.Min(left, r.X);
                top = MathF.Min(top, r.Y);
                right = MathF.Max(right, r.XMax);
                bottom = MathF.Max(bottom, r.YMax);
            }
        }
        if (any)
            area = new Rect(left, top, right - left, bottom - top);
        return true;
    }
}
