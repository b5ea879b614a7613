namespace GhostHaul.Engine;

/// <summary>A value-changed event whose handlers are added and removed at run time, in order.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _handlers = [];

    public int ListenerCount => _handlers.Count;

    public void AddListener(Action<T> handler) => _handlers.Add(handler);

    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T value)
    {
        foreach (var handler in _handlers.ToArray())
            handler(value);
    }
}
