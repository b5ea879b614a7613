namespace GhostHaul.Engine;

/// <summary>
/// The handlers of a UI event: persistent ones (actions authored with the element, run first, never removed by
/// <see cref="Clear"/>) and ones added at run time, each in the order added.
/// </summary>
internal sealed class ListenerList<THandler> where THandler : Delegate
{
    private readonly List<THandler> _persistent = [];
    private readonly List<THandler> _runtime = [];

    public int RuntimeCount => _runtime.Count;

    public int PersistentCount => _persistent.Count;

    public bool IsEmpty => _persistent.Count == 0 && _runtime.Count == 0;

    public void Add(THandler handler) => _runtime.Add(handler);

    public void AddPersistent(THandler handler) => _persistent.Add(handler);

    public void Remove(THandler handler) => _runtime.Remove(handler);

    public void Clear() => _runtime.Clear();

    /// <summary>The handlers present now, in call order: handlers may add or remove handlers while they run.</summary>
    public THandler[] Snapshot()
    {
        var all = new THandler[_persistent.Count + _runtime.Count];
        _persistent.CopyTo(all);
        _runtime.CopyTo(all, _persistent.Count);
        return all;
    }
}
