namespace GhostHaul.Engine;

/// <summary>A click-style event whose handlers are added and removed at run time, in order.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _handlers = [];

    public int ListenerCount => _handlers.Count;

    public void AddListener(Action handler) => _handlers.Add(handler);

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        foreach (var handler in _handlers.ToArray())
            handler();
    }
}
