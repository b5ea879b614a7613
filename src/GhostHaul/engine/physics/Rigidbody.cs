using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GhostHaul.Engine;

/// <summary>
/// Makes its object a simulated body. The solid colliders on the object and below it are its shapes. After
/// each physics step a moving body writes its pose to the transform; when game code moves the transform
/// itself (a teleport), the body follows at the next step.
/// <para>A character (<see cref="IsCharacter"/>) moves only along X and Z, never turns or tips, ignores gravity
/// and has no friction, so it slides along walls: set its velocity every physics step. A pushable prop is a
/// dynamic body with <see cref="RigidbodyConstraints.FreezeTilt"/>.</para>
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>How far contacts may nudge a character's body off its height before it is put back (metres).</summary>
    private const float HEIGHT_TOLERANCE = 1e-3f;

    private RigidbodyType _type = RigidbodyType.Dynamic;
    private bool _isCharacter;
    private float _mass = 1f;
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints;
    private float _friction = 0.2f;
    private bool _continuousCollision;
    private float _linearDrag;
    private float _angularDrag;
    [NotCopied] private Vector3 _velocity;
    [NotCopied] private Vector3 _angularVelocity;
    [NotCopied] private PhysicsWorld? _physics;
    [NotCopied] private JBody? _body;
    // A body taken out of the simulation when disabled, kept to be put back when enabled again (a pooled copy).
    [NotCopied] private JBody? _parked;
    [NotCopied] private readonly List<Collider> _colliders = [];
    [NotCopied] private readonly List<RigidBodyShape> _shapes = [];
    [NotCopied] private readonly List<Collider> _shapeColliders = [];
    [NotCopied] private bool _shapesDirty = true;
    [NotCopied] private int _syncedVersion = -1;
    [NotCopied] private Vector3 _lastFinitePosition;
    [NotCopied] private Quaternion _lastFiniteRotation = Quaternion.Identity;

    public RigidbodyType Type
    {
        get => _type;
        set { _type = value; ApplySettings(); }
    }

    /// <summary>Player and agents: slides along X and Z only, never tips, no gravity, no friction.</summary>
    public bool IsCharacter
    {
        get => _isCharacter;
        set { _isCharacter = value; ApplySettings(); }
    }

    /// <summary>Mass in kilograms (dynamic bodies); the inertia follows the shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                Log.Warning($"Rigidbody mass {value} refused on '{Name}': it must be a finite positive number.");
                return;
            }
            _mass = value;
            ApplyMass();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; ApplySettings(); }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; ApplySettings(); }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value
            ? _constraints | RigidbodyConstraints.FreezeRotation
            : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Friction of this body's contacts (the larger of the two bodies' values applies). Characters have none.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = float.IsFinite(value) ? MathF.Max(0, value) : _friction; ApplySettings(); }
    }

    /// <summary>Continuous collision detection: fast bodies stop at thin walls instead of passing through.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; ApplySettings(); }
    }

    /// <summary>
    /// Share of linear velocity lost per second (0 keeps it; the solver's own tiny damping still applies). A body
    /// that slides on no floor (gravity off) needs it to come to rest.
    /// </summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set { _linearDrag = DragValue(value, _linearDrag); ApplySettings(); }
    }

    /// <summary>Share of angular velocity lost per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = DragValue(value, _angularDrag); ApplySettings(); }
    }

    /// <summary>World velocity in units per second. Locked axes read and stay 0; static bodies ignore it.</summary>
    public Vector3 Velocity
    {
        get => _body != null ? _body.Velocity.ToNumerics() : _velocity;
        set
        {
            if (!Finite(value, nameof(Velocity)))
                return;
            _velocity = value;
            if (_body != null && _type != RigidbodyType.Static)
                _body.Velocity = value.ToJitter();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _body != null ? _body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (!Finite(value, nameof(AngularVelocity)))
                return;
            _angularVelocity = value;
            if (_body != null && _type != RigidbodyType.Static)
                _body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>True while the solver lets the body rest; it wakes when touched, moved or given a velocity.</summary>
    public bool IsSleeping => _body is { IsActive: false };

    /// <summary>The enabled colliders that belong to this body.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal JBody? Body => _body;

    protected internal override void OnEnable()
    {
        _physics = PhysicsWorld.Of(World);
        _physics.Register(this);
    }

    protected internal override void OnDisable()
    {
        if (_body != null)
        {
            _velocity = _body.Velocity.ToNumerics();
            _angularVelocity = _body.AngularVelocity.ToNumerics();
        }
        _physics?.Unregister(this);
    }

    protected internal override void OnDestroy()
    {
        _physics?.ReleaseColliders(this);
        if (_parked != null && !_parked.World.IsDisposed)
            _parked.World.Remove(_parked);
        _parked = null;
    }

    /// <summary>Called by the physics world when the body enters the simulation.</summary>
    internal void CreateBody(Jitter2.World jitter)
    {
        var reused = _parked != null && _parked.World == jitter && !jitter.IsDisposed;
        _body = reused ? _parked! : jitter.CreateRigidBody();
        _parked = null;
        _body.Tag = this;
        _body.Position = Transform.Position.ToJitter();
        _body.Orientation = Transform.Rotation.ToJitter();
        _lastFinitePosition = Transform.Position;
        _lastFiniteRotation = Transform.Rotation;
        _syncedVersion = Transform.Version;
        _shapesDirty = true;
        ApplySettings();
        if (_type != RigidbodyType.Static)
        {
            if (reused)
                _body.SetActivationState(true);
            _body.Velocity = _velocity.ToJitter();
            _body.AngularVelocity = _angularVelocity.ToJitter();
        }
    }

    /// <summary>
    /// Takes the body out of the simulation. It is kept, without shapes, static and asleep, for the next enable:
    /// Jitter2 cannot take a removed body back, and a new body each time a pooled copy is shown allocates.
    /// </summary>
    internal void RemoveBody(Jitter2.World jitter)
    {
        if (_body != null && !jitter.IsDisposed)
        {
            if (_shapes.Count > 0)
                _body.ClearShapes(MassInertiaUpdateMode.Preserve);
            _body.Velocity = Jitter2.LinearMath.JVector.Zero;
            _body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            _body.MotionType = MotionType.Static;
            _body.Tag = null;
            _parked = _body;
        }
        _body = null;
        _shapes.Clear();
        _shapeColliders.Clear();
    }

    internal void AddCollider(Collider collider)
    {
        _colliders.Add(collider);
        MarkShapesDirty();
    }

    internal void RemoveCollider(Collider collider)
    {
        _colliders.Remove(collider);
        MarkShapesDirty();
    }

    internal void MarkShapesDirty() => _shapesDirty = true;

    /// <summary>Before a step: rebuilds changed shapes and follows a transform that game code moved.</summary>
    internal void SyncToBody()
    {
        if (_body == null)
            return;
        if (_shapesDirty)
            RebuildShapes();
        var t = Transform;
        if (t.Version == _syncedVersion)
            return;
        // Writing a pose drops the body's contacts and re-inserts it in the tree: only when it really moved.
        var position = t.Position;
        if (position != _body.Position.ToNumerics())
            _body.Position = position.ToJitter();
        var rotation = t.Rotation;
        if (rotation != _body.Orientation.ToNumerics())
            _body.Orientation = rotation.ToJitter();
        _syncedVersion = t.Version;
    }

    /// <summary>
    /// After a step: writes the pose of a body that moved to the transform. A body whose state is no longer
    /// finite is put back, at rest, to its last finite pose; returns false then.
    /// </summary>
    internal bool SyncFromBody()
    {
        // Not skipped for sleeping bodies: one may fall asleep in the very step that moved it last.
        if (_body == null || _type == RigidbodyType.Static)
            return true;
        if (!IsFinite(_body))
        {
            RestoreLastFinitePose();
            return false;
        }
        var t = Transform;
        var position = _body.Position.ToNumerics();
        if (_isCharacter)
            position.Y = HoldCharacterHeight(t.Position.Y);
        if (position != t.Position)
            t.Position = position;
        if ((_body.AllowedMotion & MotionAxes.Angular) != 0)
        {
            var rotation = _body.Orientation.ToNumerics();
            if (rotation != t.Rotation)
                t.Rotation = rotation;
        }
        _lastFinitePosition = t.Position;
        _lastFiniteRotation = t.Rotation;
        _syncedVersion = t.Version;
        return true;
    }

    // A character's height is the game's: the vertical speed a contact gave is dropped, and a body nudged
    // visibly off its height is put back (rarely: writing a position drops the body's contacts).
    private float HoldCharacterHeight(float height)
    {
        var velocity = _body!.Velocity;
        if (velocity.Y != 0)
            _body.Velocity = new Jitter2.LinearMath.JVector(velocity.X, 0, velocity.Z);
        var position = _body.Position;
        if (MathF.Abs(position.Y - height) > HEIGHT_TOLERANCE)
            _body.Position = new Jitter2.LinearMath.JVector(position.X, height, position.Z);
        return height;
    }

    private void RestoreLastFinitePose()
    {
        _body!.Position = _lastFinitePosition.ToJitter();
        _body.Orientation = _lastFiniteRotation.ToJitter();
        _body.Velocity = Jitter2.LinearMath.JVector.Zero;
        _body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        var t = Transform;
        t.SetPositionAndRotation(_lastFinitePosition, _lastFiniteRotation);
        _syncedVersion = t.Version;
    }

    private static bool IsFinite(JBody body)
    {
        var p = body.Position;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        var o = body.Orientation;
        return float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z + w.X + w.Y + w.Z + o.X + o.Y + o.Z + o.W);
    }

    /// <summary>The collider behind a shape of this body (ray hits report it).</summary>
    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        var index = _shapes.IndexOf(shape);
        return index >= 0 ? _shapeColliders[index] : null;
    }

    private void RebuildShapes()
    {
        _shapesDirty = false;
        if (_shapes.Count > 0)
            _body!.ClearShapes(MassInertiaUpdateMode.Preserve);
        _shapes.Clear();
        _shapeColliders.Clear();
        foreach (var collider in _colliders)
        {
            if (collider.IsTrigger)
                continue;
            _shapes.Add(collider.CreateShapeFor(this));
            _shapeColliders.Add(collider);
        }
        if (_shapes.Count > 0)
            _body!.AddShapes(_shapes, MassInertiaUpdateMode.Preserve);
        ApplyMass();
    }

    private void ApplySettings()
    {
        if (_body == null)
            return;
        var motion = _type switch
        {
            RigidbodyType.Kinematic => MotionType.Kinematic,
            RigidbodyType.Static => MotionType.Static,
            _ => MotionType.Dynamic,
        };
        if (_body.MotionType != motion)
            _body.MotionType = motion;
        // Characters never turn in the solver, but may move on every axis: with the vertical locked as well, a
        // contact whose tangent points up has no effective mass, and Jitter2's solver turns the body NaN (a player
        // at rest against a fence, or walking head-on into a frictionless wall). The height is held after each
        // step instead (HoldCharacterHeight).
        var allowed = _isCharacter ? MotionAxes.Linear : AllowedBy(_constraints);
        if (_body.AllowedMotion != allowed)
            _body.AllowedMotion = allowed;
        _body.AffectedByGravity = _useGravity && !_isCharacter;
        _body.Friction = _isCharacter ? 0 : _friction;
        _body.EnableCcd = _continuousCollision;
        if (_linearDrag > 0f || _angularDrag > 0f)
            _body.Damping = (StepDamping(_linearDrag, DEFAULT_LINEAR_DAMPING), StepDamping(_angularDrag, DEFAULT_ANGULAR_DAMPING));
    }

    // Jitter2's defaults, kept for a body without drag.
    private const float DEFAULT_LINEAR_DAMPING = 0.002f;
    private const float DEFAULT_ANGULAR_DAMPING = 0.005f;

    // Jitter2 damps per step; drag is per second, so the fixed step turns one into the other.
    private float StepDamping(float dragPerSecond, float fallback) =>
        dragPerSecond > 0f ? Math.Clamp(1f - MathF.Exp(-dragPerSecond * World.Time.FixedDeltaTime), 0f, 1f) : fallback;

    private static float DragValue(float value, float previous) => float.IsFinite(value) && value >= 0f ? value : previous;

    private void ApplyMass()
    {
        if (_body == null)
            return;
        try
        {
            _body.SetMassInertia(_mass);
        }
        catch (ArgumentException e)
        {
            Log.Warning($"Rigidbody '{Name}' keeps its previous mass: {e.Message}");
        }
    }

    private static MotionAxes AllowedBy(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private bool Finite(Vector3 v, string name)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
            return true;
        Log.Warning($"Rigidbody {name} {v} refused on '{Name}': it must be finite.");
        return false;
    }
}
