using GhostHaul.Engine;

/// <summary>A component reachable through a static <see cref="Instance"/>; one slot per concrete type.</summary>
public abstract class StaticInstance<T> : Component where T : StaticInstance<T>
{
    static StaticInstance() => WorldStatics.Register(() => Instance = null);

    public static T? Instance { get; private set; }

    protected internal override void OnCreate() => Instance = this as T;

    protected internal override void OnApplicationQuit()
    {
        Instance = null;
        SceneObject.Destroy();
    }
}
