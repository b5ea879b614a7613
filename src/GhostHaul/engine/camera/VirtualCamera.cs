using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A camera rig: a pose (this object's transform) and a field of view that the main camera takes over while
/// this rig is live. Among the enabled rigs of the world the one with the highest <see cref="Priority"/> is live;
/// a tie goes to the rig enabled or raised most recently. With <see cref="Follow"/> the rig keeps
/// <see cref="Offset"/> from that target (damped over <see cref="Damping"/> seconds of real time); with
/// <see cref="LookAt"/> it faces that target.
/// </summary>
[ExecutionOrder(1200)]
public class VirtualCamera : Component
{
    private int _priority;
    [NotCopied] private Vector3 _velocity;
    [NotCopied] private bool _placed;

    /// <summary>0 by default, so a rig placed for a cut-scene never takes the view from the play camera (10) by accident.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            var raised = value > _priority;
            _priority = value;
            if (raised && IsActiveAndEnabled)
                CameraBrain.Of(World).Activate(this);
        }
    }

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>World-space offset from <see cref="Follow"/>.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Added to the <see cref="LookAt"/> target's position (aim at the chest, not the feet).</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Vertical field of view in degrees; 0 or less leaves the main camera's own.</summary>
    public float FieldOfView { get; set; } = 50f;

    /// <summary>Seconds to catch up with a moving target; 0 follows rigidly.</summary>
    public float Damping { get; set; }

    /// <summary>Order of activation, for ties.</summary>
    internal long Activation { get; set; }

    /// <summary>The next pose update jumps straight to the target (after a teleport or a scene change).</summary>
    public void Snap()
    {
        _placed = false;
        _velocity = Vector3.Zero;
    }

    protected internal sealed override void OnEnable()
    {
        Snap();
        CameraBrain.Of(World).Add(this);
    }

    protected internal sealed override void OnDisable() => CameraBrain.Of(World).Remove(this);

    protected internal sealed override void OnLateUpdate() => UpdatePose(Time.UnscaledDeltaTime);

    /// <summary>Places the rig for this frame; <paramref name="deltaTime"/> is real time, so rigs settle during a pause.</summary>
    protected virtual void UpdatePose(float deltaTime)
    {
        var follow = Follow.OrNull();
        if (follow != null)
            Transform.Position = Approach(follow.Position + Offset, deltaTime);
        var look = LookAt.OrNull();
        if (look != null)
            Transform.LookAt(look.Position + LookAtOffset);
    }

    /// <summary>The rig's position moved towards <paramref name="goal"/> by its damping (the first call lands on it).</summary>
    protected Vector3 Approach(Vector3 goal, float deltaTime)
    {
        if (!_placed || !(Damping > 0f))
        {
            _placed = true;
            _velocity = Vector3.Zero;
            return goal;
        }
        return Smoothing.SmoothDamp(Transform.Position, goal, ref _velocity, Damping, deltaTime);
    }
}
