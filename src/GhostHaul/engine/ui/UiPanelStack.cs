namespace GhostHaul.Engine;

/// <summary>The open <see cref="UiPanel"/>s of a world in opening order, the last on top.</summary>
public sealed class UiPanelStack
{
    private readonly List<UiPanel> _open = [];

    /// <summary>Open panels, bottom first.</summary>
    public IReadOnlyList<UiPanel> Open => _open;

    /// <summary>The latest opened modal panel still open; presses outside it are refused.</summary>
    public UiPanel? TopModal
    {
        get
        {
            for (var i = _open.Count - 1; i >= 0; i--)
            {
                if (_open[i].IsAlive() && _open[i].Modal)
                    return _open[i];
            }
            return null;
        }
    }

    /// <summary>The latest opened panel that back closes.</summary>
    public UiPanel? TopClosable
    {
        get
        {
            for (var i = _open.Count - 1; i >= 0; i--)
            {
                if (_open[i].IsAlive() && _open[i].ClosesOnBack)
                    return _open[i];
            }
            return null;
        }
    }

    /// <summary>A press on this object is refused: a modal panel is open and the object lies outside it.</summary>
    public bool Refuses(SceneObject obj) => TopModal is { } modal && !modal.Contains(obj);

    /// <summary>Closes the top closable panel; false when none is open.</summary>
    public bool Back()
    {
        var top = TopClosable;
        if (top == null)
            return false;
        Lifecycle.Guard(top, static p => ((UiPanel)p).Back());
        return true;
    }

    /// <summary>Raised when a panel opens (after it is on the stack).</summary>
    public event Action<UiPanel>? Opened;

    internal void Push(UiPanel panel)
    {
        _open.Remove(panel);
        _open.Add(panel);
        Opened?.Invoke(panel);
    }

    internal void Remove(UiPanel panel) => _open.Remove(panel);

    internal void Clear() => _open.Clear();
}
