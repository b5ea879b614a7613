namespace GhostHaul.Engine;

/// <summary>
/// An asynchronous load or unload. It completes once, on a later frame than the request; handlers added after
/// completion are called at once.
/// </summary>
public sealed class SceneOperation
{
    private Action<SceneOperation>? _completed;

    internal SceneOperation(string sceneName, bool isLoad)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
    }

    public string SceneName { get; }

    public bool IsLoad { get; }

    public bool IsDone { get; private set; }

    /// <summary>False when the scene was unknown or not loaded; <see cref="Error"/> says why.</summary>
    public bool Succeeded { get; private set; }

    public string? Error { get; private set; }

    /// <summary>0 while waiting, 1 when done.</summary>
    public float Progress => IsDone ? 1f : 0f;

    public Scene? Scene { get; internal set; }

    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish(bool succeeded, string? error)
    {
        if (IsDone)
            return;
        IsDone = true;
        Succeeded = succeeded;
        Error = error;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
