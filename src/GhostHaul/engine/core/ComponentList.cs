namespace GhostHaul.Engine;

/// <summary>
/// Components scheduled for one hook, kept sorted by execution order then creation. Iteration works on a
/// reused snapshot so hooks may add, remove or destroy components freely.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component> _items = [];
    private Component[] _snapshot = new Component[64];

    public int Count => _items.Count;

    public void Add(Component component)
    {
        var order = ComponentInfo.Of(component.GetType()).Order;
        var index = _items.Count;
        while (index > 0)
        {
            var previous = _items[index - 1];
            var previousOrder = ComponentInfo.Of(previous.GetType()).Order;
            if (previousOrder < order || (previousOrder == order && previous.Sequence < component.Sequence))
                break;
            index--;
        }
        _items.Insert(index, component);
    }

    public void Remove(Component component)
    {
        var index = _items.LastIndexOf(component);
        if (index >= 0)
            _items.RemoveAt(index);
    }

    /// <summary>Copies the current members; returns how many. Valid until the next call.</summary>
    public ReadOnlySpan<Component> Snapshot()
    {
        if (_snapshot.Length < _items.Count)
            _snapshot = new Component[Math.Max(_items.Count, _snapshot.Length * 2)];
        _items.CopyTo(_snapshot);
        return _snapshot.AsSpan(0, _items.Count);
    }

    public void Clear() => _items.Clear();
}
