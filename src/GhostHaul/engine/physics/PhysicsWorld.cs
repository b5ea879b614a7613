using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace GhostHaul.Engine;

/// <summary>
/// The physics of a world: a single-threaded Jitter2 world for rigid bodies and contacts, and our own trigger
/// pass. Added to the world when the first collider or body is enabled; disposed with the world. Each fixed
/// step, after the components' physics hooks: moved transforms are pushed to their bodies, Jitter2 steps,
/// moving bodies write their poses back, then trigger events are told. Trigger events:
/// <list type="bullet">
/// <item>A pair counts when at least one collider is a trigger, at least one has a rigid body, and they do
/// not share one. Static volumes never report static walls; a body never reports its own colliders.</item>
/// <item>Enter: overlapping now and not at the last pass; exit: the reverse. Exits are told before enters,
/// each in the order of the colliders' creation ids (older collider first, then the younger).</item>
/// <item>Each side is told with the other collider and its own: every enabled component on the collider's object,
/// then on its rigid body's object when that is another one. A component on a body with several colliders
/// hears of each of them, and tells them apart by the own collider.</item>
/// <item>A collider that is disabled, hidden or destroyed leaves its volumes at once; the exits are told at the
/// next fixed point — the start of the next pass or the physics world's frame update, whichever comes first
/// (so also while the game is paused) — to the components still enabled by then. Unless enabled again
/// meanwhile, the collider of such an exit reads <see cref="Component.IsActiveAndEnabled"/> false: that tells
/// a removal from a walk-out.</item>
/// </list>
/// </summary>
public sealed class PhysicsWorld : IWorldModule
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    // Kept: a pooled copy's body is registered again each time the copy is shown.
    private readonly List<Collider> _colliderBuffer = [];
    private readonly JWorld _jitter = new();
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _statics = [];
    private readonly TriggerPass _triggers = new();
    private readonly List<string> _restored = [];
    private bool _faultLogged;
    private long _steps;
    private readonly DynamicTree.RayCastFilterPre _staticOnly = static proxy =>
        proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    private PhysicsWorld()
    {
        // Sleeping stays on: resting bodies cost nothing, and triggers do not depend on it.
        _jitter.AllowDeactivation = true;
        // The regular solver's contact order changes from run to run; a replay needs the same order every time.
        _jitter.SolveMode = Jitter2.SolveMode.Deterministic;
        _jitter.Gravity = DefaultGravity.ToJitter();
    }

    /// <summary>The world's physics, created on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetModule<PhysicsWorld>() ?? world.AddModule(new PhysicsWorld());

    public Vector3 Gravity
    {
        get => _jitter.Gravity.ToNumerics();
        set => _jitter.Gravity = value.ToJitter();
    }

    /// <summary>Enabled colliders, by creation id.</summary>
    public IReadOnlyList<Collider> Colliders => _triggers.Colliders;

    internal TriggerPass Triggers => _triggers;

    public void PhysicsStep(float fixedDeltaTime)
    {
        if (_jitter.IsDisposed)
            return;
        _steps++;
        PushTransforms();
        Exception? thrown = null;
        try
        {
            _jitter.Step(fixedDeltaTime, multiThread: false);
        }
        catch (Exception e)
        {
            thrown = e;
        }
        _restored.Clear();
        foreach (var body in _bodies)
        {
            if (!body.SyncFromBody())
                _restored.Add(body.Name);
        }
        if (thrown != null || _restored.Count > 0)
            ReportFault(thrown);
        _triggers.Run();
    }

    /// <summary>A step that threw or left a body without a finite pose: told once per world, and the game goes on.</summary>
    private void ReportFault(Exception? thrown)
    {
        if (_faultLogged)
            return;
        _faultLogged = true;
        var what = thrown != null ? $"threw {thrown.GetType().Name}: {thrown.Message}" : "left bodies without a finite pose";
        var bodies = _restored.Count > 0 ? string.Join(", ", _restored.Select(n => $"'{n}'")) : "none";
        Log.Error($"Physics step {_steps} ({_bodies.Count} bodies) {what}; put back to their last finite pose: {bodies}. " +
            $"Further faults are not reported.{(thrown != null ? "\n" + thrown.StackTrace : "")}");
    }

    /// <summary>Exits of colliders that went away during the frame are told here too, so a pause does not hold them.</summary>
    public void Update(GameTime time) => _triggers.FlushPendingExits();

    public void Shutdown()
    {
        _bodies.Clear();
        _statics.Clear();
        _jitter.Dispose();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the enabled colliders, by creation id, that overlap
    /// the sphere at their current transforms; triggers only when asked. Returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        var probe = ColliderGeometry.Sphere(center, MathF.Max(0, radius));
        foreach (var c in _triggers.Colliders)
        {
            if ((includeTriggers || !c.IsTrigger) && Overlap.Test(probe, c.Geometry()))
                results.Add(c);
        }
        return results.Count;
    }

    /// <summary>The nearest static geometry (walls, props without a moving body) along a ray, within the distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z) || !(maxDistance > 0))
            return false;
        if (_jitter.IsDisposed)
            return false;
        var unit = direction / length;
        PushTransforms();
        if (!_jitter.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _staticOnly, null,
                out var proxy, out var normal, out var lambda))
            return false;
        var shape = (RigidBodyShape)proxy!;
        var collider = shape.RigidBody.Tag switch
        {
            Collider c => c,
            Rigidbody body => body.ColliderOf(shape),
            _ => null,
        };
        if (collider == null)
            return false;
        hit = new RaycastHit(origin + unit * lambda, normal.ToNumerics(), lambda, collider);
        return true;
    }

    internal void Register(Collider collider)
    {
        if (collider.Registered || _jitter.IsDisposed)
            return;
        collider.Registered = true;
        Attach(collider);
        _triggers.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered)
            return;
        collider.Registered = false;
        _triggers.Remove(collider);
        Detach(collider);
    }

    internal void Register(Rigidbody body)
    {
        if (_jitter.IsDisposed || _bodies.Contains(body))
            return;
        _bodies.Add(body);
        body.CreateBody(_jitter);
        // Colliders enabled before this body existed stood on their own (or on a body further up): adopt them.
        var colliders = _colliderBuffer;
        colliders.Clear();
        body.SceneObject.GetComponentsInChildren(colliders);
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.Registered && collider.AttachedRigidbody != body && collider.GetComponentInParent<Rigidbody>() == body)
                Reattach(collider);
        }
        colliders.Clear();
    }

    internal void Unregister(Rigidbody body)
    {
        if (!_bodies.Remove(body))
            return;
        body.RemoveBody(_jitter);
    }

    /// <summary>A destroyed body's remaining colliders move to the next body up, or become level geometry.</summary>
    internal void ReleaseColliders(Rigidbody body)
    {
        foreach (var collider in body.Colliders.ToArray())
        {
            if (collider.Registered)
                Reattach(collider);
        }
    }

    private void Reattach(Collider collider)
    {
        Detach(collider);
        Attach(collider);
    }

    private void Attach(Collider collider)
    {
        collider.Attach(collider.GetComponentInParent<Rigidbody>());
        if (collider.OwnsStaticBody)
            _statics.Add(collider);
    }

    private void Detach(Collider collider)
    {
        if (collider.OwnsStaticBody)
            _statics.Remove(collider);
        collider.Detach(_jitter);
    }

    private void PushTransforms()
    {
        foreach (var body in _bodies)
            body.SyncToBody();
        foreach (var collider in _statics)
            collider.SyncStaticBody(_jitter);
    }
}
