using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A node of a scene: a name, a transform, an active flag and an ordered list of components.
/// Objects built by content are dormant until their scene or copy is woken, so authored fields are in place
/// before any lifecycle step runs.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = [];
    private string _name;
    private bool _activeSelf = true;

    internal SceneObject(World world, string name, Scene? scene, bool dormant)
    {
        World = world;
        _name = name;
        Scene = scene;
        Dormant = dormant;
        Transform = new Transform(this);
    }

    public World World { get; }

    public override string Name { get => _name; set => _name = value; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; the persistent scene once marked to survive loads; none for templates.</summary>
    public Scene? Scene { get; internal set; }

    public string Tag { get; set; } = "";

    /// <summary>Templates and objects of a scene still being built: no lifecycle runs on them.</summary>
    internal bool Dormant { get; set; }

    public bool IsTemplate => Scene == null;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself: walks done every frame (the UI's) index it without an interface call per item.</summary>
    internal List<Component> ComponentList => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy);

    internal bool Live => !Dormant && !IsDestroyed;

    /// <summary>Creates a child object in the same scene (dormant when this object is).</summary>
    public SceneObject CreateChild(string name, Vector3? localPosition = null)
    {
        var child = new SceneObject(World, name, Scene, Dormant);
        child.Transform.SetParent(Transform, false);
        if (localPosition is { } p)
            child.Transform.LocalPosition = p;
        return child;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create component {type.Name}."));
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        component.Bind(this);
        _components.Add(component);
        if (Live && ActiveInHierarchy)
            World.Lifecycle.Wake(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    /// <summary>The first component of type T on this object, enabled or not.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    /// <summary>Depth first, this object first. Inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        // Index loop: a foreach over the read-only list would box its enumerator at every level.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Like <see cref="GetComponentsInChildren{T}(bool)"/>, into a list the caller keeps.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Shows or hides the object; its components and those of its children are enabled or disabled.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (Live && wasActive != isActive)
            World.Lifecycle.ActivationChanged(this, isActive);
    }

    internal void OnParentChanged(bool wasActive)
    {
        World.HierarchyVersion++;
        var isActive = ActiveInHierarchy;
        var parent = Transform.Parent;
        if (parent == null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
            if (Scene != parent.SceneObject.Scene)
                SetSceneRecursive(parent.SceneObject.Scene);
        }
        if (Live && wasActive != isActive)
            World.Lifecycle.ActivationChanged(this, isActive);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
            child.SceneObject.SetSceneRecursive(scene);
    }

    public void Destroy() => World.Destroy(this);

    /// <summary>The pool this copy came from, if any.</summary>
    internal TemplatePool? Pool { get; set; }

    /// <summary>Counts the copy's lives in its pool, so a late release meant for an earlier life is ignored.</summary>
    internal int Life { get; set; }

    /// <summary>Ends this object's part: a pooled copy goes back to its pool, anything else is destroyed.</summary>
    public void Release() => World.Release(this);

    /// <summary><see cref="Release()"/> after this many seconds of game time.</summary>
    public void Release(float delaySeconds) => World.Release(this, delaySeconds);

    /// <summary><see cref="Release()"/> this many seconds after the end of the current frame.</summary>
    public void ReleaseAfterFrame(float delaySeconds) => World.ReleaseAfterFrame(this, delaySeconds);

    public void Destroy(float delaySeconds) => World.Destroy(this, delaySeconds);

    /// <summary>Keeps the object (a root) alive across scene loads and unloads.</summary>
    public void DontDestroyOnLoad() => World.Scenes.MoveToPersistent(this);
}
