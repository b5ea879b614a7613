using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A held key pose (an arm raised to aim the capture device, a ghost's lunge): while on, the part is turned by
/// <see cref="Rotation"/>, moved by <see cref="Offset"/> and scaled by <see cref="Scale"/>, blended by the eased
/// weight, with an optional tremble. Driven by "Attack" by default — a bool holds it, a trigger plays it for
/// <see cref="PoseDriver.TriggerHold"/> seconds.
/// </summary>
public class ActionPose : PoseDriver
{
    public ActionPose() => Parameter = "Attack";

    /// <summary>Euler degrees at full weight, applied in the part's own axes.</summary>
    public Vector3 Rotation { get; set; }

    public Vector3 Offset { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Shaking about local X while on, in degrees (the kick of a capture beam).</summary>
    public float TrembleDegrees { get; set; }

    public float TrembleFrequency { get; set; } = 14f;

    protected override void Contribute(ref PoseSample pose)
    {
        var w = Weight;
        if (w <= 0f)
            return;
        var e = Easing.Evaluate(Ease, w);
        pose.Position += Offset * e;
        if (Rotation != Vector3.Zero)
            pose.Rotation *= Quaternion.Slerp(Quaternion.Identity, MathUtil.FromEulerDegrees(Rotation), e);
        pose.Scale *= Vector3.Lerp(Vector3.One, Scale, e);
        if (TrembleDegrees != 0f)
            pose.Turn(Vector3.UnitX, TrembleDegrees * w * MathF.Sin(2f * MathF.PI * TrembleFrequency * Clock));
    }
}
