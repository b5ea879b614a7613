namespace GhostHaul.Engine;

/// <summary>
/// A click-style event whose handlers are added and removed at run time, in order. Persistent handlers stand for
/// actions authored with the element: they run first and survive <see cref="RemoveAllListeners"/>.
/// </summary>
public sealed class UIEvent
{
    private readonly ListenerList<Action> _listeners = new();

    /// <summary>Handlers added at run time.</summary>
    public int ListenerCount => _listeners.RuntimeCount;

    public int PersistentListenerCount => _listeners.PersistentCount;

    public void AddListener(Action handler) => _listeners.Add(handler);

    public void RemoveListener(Action handler) => _listeners.Remove(handler);

    /// <summary>Removes every handler added at run time; persistent ones stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void AddPersistentListener(Action handler) => _listeners.AddPersistent(handler);

    public void Invoke()
    {
        if (_listeners.IsEmpty)
            return;
        foreach (var handler in _listeners.Snapshot())
            handler();
    }
}
