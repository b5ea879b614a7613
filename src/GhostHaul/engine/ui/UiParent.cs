namespace GhostHaul.Engine;

/// <summary>Where <see cref="UiFactory"/> puts a new element: an object, any component on it, or its transform.</summary>
public readonly struct UiParent
{
    public UiParent(SceneObject obj) => Object = obj;

    public SceneObject Object { get; }

    public static implicit operator UiParent(SceneObject obj) => new(obj);

    public static implicit operator UiParent(Component component) => new(component.SceneObject);

    public static implicit operator UiParent(Transform transform) => new(transform.SceneObject);
}
