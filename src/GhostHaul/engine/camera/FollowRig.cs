using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// The play camera: keeps <see cref="VirtualCamera.Follow"/> (the player) in view from above, at
/// <see cref="VirtualCamera.Offset"/> (0, 14, −10) turned by <see cref="Yaw"/>, looking down <see cref="Pitch"/>
/// degrees with a steady angle while its position is damped. A jump of the target further than
/// <see cref="SnapDistance"/> (a teleport) cuts instead of sweeping across the level. Its priority starts at 10,
/// above plain rigs, so sequences take the view by raising theirs (to 20).
/// </summary>
public sealed class FollowRig : VirtualCamera
{
    public FollowRig()
    {
        Priority = 10;
        Offset = new Vector3(0f, 14f, -10f);
        Damping = 0.2f;
    }

    /// <summary>Degrees below the horizon the camera looks.</summary>
    public float Pitch { get; set; } = 50f;

    /// <summary>Heading of the camera in degrees about world up (0 looks along +Z).</summary>
    public float Yaw { get; set; }

    public float SnapDistance { get; set; } = 20f;

    protected override void UpdatePose(float deltaTime)
    {
        Transform.Rotation = MathUtil.FromEulerDegrees(Pitch, Yaw, 0f);
        var target = Follow.OrNull();
        if (target == null)
            return;
        var goal = target.Position + Vector3.Transform(Offset, MathUtil.FromEulerDegrees(0f, Yaw, 0f));
        if (Vector3.Distance(Transform.Position, goal) > SnapDistance)
            Snap();
        Transform.Position = Approach(goal, deltaTime);
    }
}
