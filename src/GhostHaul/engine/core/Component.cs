using System.Collections;
using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A unit of behaviour on a scene object. The world calls the hooks below, in this order over a component's life:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in a woken scene (lower execution order first).</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object.</item>
/// <item><see cref="OnStart"/> once, before the component's first physics or frame step.</item>
/// <item><see cref="OnPhysicsStep"/> every fixed step of 0.02 s of game time, then trigger hooks.</item>
/// <item><see cref="OnUpdate"/> every frame, then <see cref="OnLateUpdate"/> after every update and routine.</item>
/// <item><see cref="OnGui"/> in the GUI pass, before the host draws the frame.</item>
/// <item><see cref="OnDisable"/> when disabled or hidden, <see cref="OnDestroy"/> once when destroyed.</item>
/// <item><see cref="OnApplicationQuit"/> when the host shuts down.</item>
/// </list>
/// Only hooks a type overrides are scheduled.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;
    // Kept from the object: hooks of a big crowd reach them every frame, and the object is one more cold read.
    private Transform? _transform;
    private World? _world;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    public Transform Transform => _transform ?? SceneObject.Transform;

    public World World => _world ?? SceneObject.World;

    public GameTime Time => World.Time;

    public override string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>In the lifecycle's queue of starts, so enabling a crowd does not search the queue for each one.</summary>
    internal bool StartQueued { get; set; }

    /// <summary>A pooled copy shown again: the next wake calls <see cref="OnReuse"/> in place of <see cref="OnCreate"/>.</summary>
    internal bool Renewing { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    internal long Sequence { get; set; }

    /// <summary>Enabled but out of the late-frame schedule for now (see <see cref="Lifecycle.IdleLateUpdate"/>).</summary>
    internal bool LateUpdateIdle { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_sceneObject is { Live: true } so && so.ActiveInHierarchy)
                World.Lifecycle.EnabledChanged(this);
        }
    }

    internal void Bind(SceneObject owner)
    {
        _sceneObject = owner;
        _transform = owner.Transform;
        _world = owner.World;
    }

    internal bool IsBound => _sceneObject != null;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    protected internal virtual void OnCreate() { }

    /// <summary>
    /// A pooled copy is shown again, in place of <see cref="OnCreate"/> (<see cref="OnEnable"/> and then
    /// <see cref="OnStart"/> follow as for a fresh copy). The pool has already put back the fields the template
    /// authored and the runtime values of value type; put back here what else <see cref="OnCreate"/> set up or play
    /// changed (kept buffers, helpers, shown parts), without allocating, so the copy acts as a fresh one.
    /// </summary>
    protected internal virtual void OnReuse() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnGui() { }

    /// <summary>
    /// Called a few components before this one's hook runs in a crowd's frame: asks for the memory the hook reads
    /// beyond the component itself (<see cref="MemoryHint"/>), so it is on its way while the hooks before run.
    /// Only a hint; it must not read anything that is not already near (the component's own fields).
    /// </summary>
    internal virtual void PrefetchHot() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Called by the trigger pass with this side's own collider that the other one touched: one on this object, or
    /// a collider below it that belongs to this object's rigid body. A component whose body has several colliders
    /// reacts to the one it means. By default it calls <see cref="OnTriggerEnter(Collider)"/>.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other, Collider own) => OnTriggerEnter(other);

    /// <summary>The exit that matches <see cref="OnTriggerEnter(Collider, Collider)"/>; by default it calls <see cref="OnTriggerExit(Collider)"/>.</summary>
    protected internal virtual void OnTriggerExit(Collider other, Collider own) => OnTriggerExit(other);

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs the routine up to its first wait now; the frame loop resumes it.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>A copy of a template (or of any object) placed at a world pose, optionally under a parent.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => World.Instantiate(template, parent);

    /// <summary>Removes just this component from its object.</summary>
    public void DestroyComponent() => World.DestroyComponent(this);
}
