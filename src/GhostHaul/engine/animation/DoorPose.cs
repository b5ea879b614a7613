using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Opens a door (or gate, lid, lock) over <see cref="PoseDriver.BlendTime"/> seconds when "Open" is set or fired,
/// and keeps it open. Swing with <see cref="ActionPose.Rotation"/> about the hinge (the part's origin), slide with
/// <see cref="ActionPose.Offset"/>; turn <see cref="PoseDriver.Latch"/> off for a door that closes again.
/// </summary>
public sealed class DoorPose : ActionPose
{
    public DoorPose()
    {
        Parameter = "Open";
        Rotation = new Vector3(0f, -100f, 0f);
        BlendTime = 1.2f;
        Latch = true;
        Ease = Ease.InOutSine;
    }
}
