namespace GhostHaul.Engine;

/// <summary>
/// Marks a menu of the UI: while its object is active it is on the UI system's panel stack, the latest opened on
/// top. A modal panel takes every press: controls outside it (on any canvas) do not react while it is the top
/// modal one. Back (Esc, a gamepad's B) goes to the top panel that <see cref="ClosesOnBack"/>: it runs
/// <see cref="OnBack"/>, or hides the panel's object when nothing listens. The gamepad focus stays inside the top
/// modal panel.
/// </summary>
public sealed class UiPanel : Component
{
    public bool Modal { get; set; } = true;

    public bool ClosesOnBack { get; set; } = true;

    /// <summary>What back does; the owner's close (which may animate). None listening: the object is hidden.</summary>
    [field: NotCopied]
    public UIEvent OnBack { get; } = new();

    /// <summary>Focused first when the panel opens under gamepad or key navigation; none takes the top-left control.</summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>Closes the panel as back would.</summary>
    public void Back()
    {
        if (OnBack.ListenerCount + OnBack.PersistentListenerCount > 0)
            OnBack.Invoke();
        else
            SceneObject.SetActive(false);
    }

    /// <summary>The object lies in this panel's subtree.</summary>
    public bool Contains(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t == Transform)
                return true;
        }
        return false;
    }

    protected internal override void OnEnable() => UiSystem.Of(World).Panels.Push(this);

    protected internal override void OnDisable() => UiSystem.Of(World).Panels.Remove(this);
}
