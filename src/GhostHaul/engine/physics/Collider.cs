using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GhostHaul.Engine;

/// <summary>
/// Base of every collider. A solid collider blocks: on an object with a <see cref="Rigidbody"/> (or under one)
/// it becomes a shape of that body, otherwise a static piece of level geometry. A trigger collider blocks
/// nothing and reports overlaps instead (<see cref="PhysicsWorld"/> has the rules). Sizes follow the
/// transform's scale. A solid collider on a child keeps the offset from its body that it had when the body's
/// shapes were last built (when a collider is enabled, disabled or resized).
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Jitter2 refuses empty shapes; sizes below this are raised to it for the solver only.</summary>
    internal const float MIN_SHAPE_SIZE = 1e-3f;

    private bool _isTrigger;
    private Vector3 _center;
    [NotCopied] private PhysicsWorld? _physics;
    [NotCopied] private Rigidbody? _attached;
    [NotCopied] private JBody? _staticBody;
    [NotCopied] private bool _staticDirty;
    [NotCopied] private int _staticVersion = -1;
    [NotCopied] private Vector3 _staticScale;
    [NotCopied] private int _shapeVersion;
    [NotCopied] private int _geometryTransformVersion = -1;
    [NotCopied] private int _geometryShapeVersion = -1;
    [NotCopied] private ColliderGeometry _geometry;

    /// <summary>True while the collider takes part in the physics world (between its enabling and disabling).</summary>
    [NotCopied] internal bool Registered;

    /// <summary>Marks candidates already seen by the current broad-phase query.</summary>
    [NotCopied] internal int QueryStamp;

    /// <summary>
    /// A trigger blocks nothing and reports enter and exit. Switching while enabled tells the exits from every
    /// volume at once (receivers still read the old flag) and enters again at the next step.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            if (!Registered)
            {
                _isTrigger = value;
                return;
            }
            // Trigger and solid colliders follow different rules and body set-ups.
            var physics = _physics!;
            physics.Unregister(this);
            physics.Triggers.FlushPendingExits();
            _isTrigger = value;
            physics.Register(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (Accept(value, nameof(Center), nonNegative: false))
                SetShape(ref _center, value);
        }
    }

    /// <summary>The body this collider belongs to: the nearest <see cref="Rigidbody"/> on this object or above it.</summary>
    public Rigidbody? AttachedRigidbody => _attached;

    /// <summary>World-space box around the shape at the transform's current pose.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            ref readonly var g = ref Geometry();
            return (g.Min, g.Max);
        }
    }

    internal long Id => Sequence;

    protected internal sealed override void OnEnable()
    {
        _physics = PhysicsWorld.Of(World);
        _physics.Register(this);
    }

    protected internal sealed override void OnDisable() => _physics?.Unregister(this);

    /// <summary>The world geometry for the current transform, recomputed only after a move or a size change.</summary>
    internal ref readonly ColliderGeometry Geometry()
    {
        var t = Transform;
        var version = t.Version;
        if (version != _geometryTransformVersion || _shapeVersion != _geometryShapeVersion)
        {
            _geometry = BuildGeometry(t.TransformPoint(_center), t.Rotation, Vector3.Abs(t.LossyScale));
            _geometryTransformVersion = version;
            _geometryShapeVersion = _shapeVersion;
        }
        return ref _geometry;
    }

    /// <summary>The geometry as last computed by <see cref="Geometry"/>.</summary>
    internal ref readonly ColliderGeometry CurrentGeometry => ref _geometry;

    /// <summary>World geometry of this shape at a world centre, rotation and (positive) scale.</summary>
    internal abstract ColliderGeometry BuildGeometry(Vector3 center, Quaternion rotation, Vector3 scale);

    /// <summary>A new Jitter2 shape of this size, centred on its own origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Size setters: the trigger pass and the solid shape pick the new size up at the next step.</summary>
    protected void SetSize(ref float field, float value, string name)
    {
        if (Accept(value, name))
            SetShape(ref field, value);
    }

    protected void SetSize(ref Vector3 field, Vector3 value, string name)
    {
        if (Accept(value, name))
            SetShape(ref field, value);
    }

    private void SetShape<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        ShapeChanged();
    }

    private void ShapeChanged()
    {
        _shapeVersion++;
        if (!Registered || _isTrigger)
            return;
        if (_attached != null)
            _attached.MarkShapesDirty();
        else
            _staticDirty = true;
    }

    /// <summary>Sizes must be finite and not negative; a refused value is logged and the old one kept.</summary>
    private static bool Accept(float value, string name)
    {
        if (float.IsFinite(value) && value >= 0)
            return true;
        Log.Warning($"Collider {name} {value} refused: sizes must be finite and not negative.");
        return false;
    }

    private static bool Accept(Vector3 value, string name, bool nonNegative = true)
    {
        var finite = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
        if (finite && (!nonNegative || (value.X >= 0 && value.Y >= 0 && value.Z >= 0)))
            return true;
        Log.Warning($"Collider {name} {value} refused: it must be finite{(nonNegative ? " and not negative" : "")}.");
        return false;
    }

    internal void Attach(Rigidbody? body)
    {
        _attached = body;
        if (body != null)
            body.AddCollider(this);
        else if (!_isTrigger)
            _staticDirty = true;
    }

    /// <summary>Leaves the current body, or drops the static body standing for this collider.</summary>
    internal void Detach(Jitter2.World jitter)
    {
        _attached?.RemoveCollider(this);
        _attached = null;
        RemoveStaticBody(jitter);
    }

    /// <summary>True for a trigger volume on the component's own object: the one a volume component means.</summary>
    public bool IsVolumeOf(Component component) => _isTrigger && SceneObject == component.SceneObject;

    internal bool OwnsStaticBody => _attached == null && !_isTrigger;

    /// <summary>A shape for the attached body, placed where this collider sits relative to the body's object.</summary>
    internal RigidBodyShape CreateShapeFor(Rigidbody body)
    {
        var t = Transform;
        var shape = CreateShape(Vector3.Abs(t.LossyScale));
        var bodyTransform = body.Transform;
        if (bodyTransform == t && _center == Vector3.Zero)
            return shape;
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        var offset = Vector3.Transform(t.TransformPoint(_center) - bodyTransform.Position, inverse);
        var turn = inverse * t.Rotation;
        if (MathF.Abs(turn.W) > 0.999999f)
            return new TransformedShape(shape, offset.ToJitter());
        return new TransformedShape(shape, offset.ToJitter(), JMatrix.CreateFromQuaternion(turn.ToJitter()));
    }

    /// <summary>Keeps the static body standing for this collider in place and in size.</summary>
    internal void SyncStaticBody(Jitter2.World jitter)
    {
        var t = Transform;
        if (_staticBody != null && !_staticDirty && t.Version == _staticVersion)
            return;
        var scale = Vector3.Abs(t.LossyScale);
        if (_staticBody == null || _staticDirty || scale != _staticScale)
        {
            RemoveStaticBody(jitter);
            _staticBody = jitter.CreateRigidBody();
            _staticBody.Tag = this;
            // Walls without friction let a character slide along them at full speed.
            _staticBody.Friction = 0;
            _staticBody.AddShape(CreateShape(scale), MassInertiaUpdateMode.Preserve);
            _staticScale = scale;
            _staticBody.MotionType = MotionType.Static;
            _staticDirty = false;
        }
        // Moving a static body wakes what touches it: only when it really moved.
        var position = t.TransformPoint(_center);
        if (position != _staticBody.Position.ToNumerics())
            _staticBody.Position = position.ToJitter();
        var rotation = t.Rotation;
        if (rotation != _staticBody.Orientation.ToNumerics())
            _staticBody.Orientation = rotation.ToJitter();
        _staticVersion = t.Version;
    }

    private void RemoveStaticBody(Jitter2.World jitter)
    {
        if (_staticBody == null)
            return;
        if (!jitter.IsDisposed)
            jitter.Remove(_staticBody);
        _staticBody = null;
    }
}
