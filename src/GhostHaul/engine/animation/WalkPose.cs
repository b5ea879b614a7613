using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A walk cycle on one part while the animator walks (bool "Walk" by default, or a speed float with
/// <see cref="PoseDriver.FullAt"/>): a bob that lifts twice per stride, a swing about a local axis (legs and arms,
/// with <see cref="Phase"/> 0.5 for the opposite limb) and a forward lean.
/// </summary>
public sealed class WalkPose : PoseDriver
{
    public WalkPose() => Parameter = "Walk";

    /// <summary>Strides per second.</summary>
    public float Frequency { get; set; } = 1.6f;

    /// <summary>Height of the bob in parent units.</summary>
    public float BobHeight { get; set; }

    /// <summary>Swing either way, in degrees.</summary>
    public float SwingDegrees { get; set; }

    public Vector3 SwingAxis { get; set; } = Vector3.UnitX;

    /// <summary>Forward tilt (about local X) while walking.</summary>
    public float LeanDegrees { get; set; }

    /// <summary>Offset in the stride cycle, 0 to 1.</summary>
    public float Phase { get; set; }

    protected override void Contribute(ref PoseSample pose)
    {
        var w = Weight;
        if (w <= 0f)
            return;
        var angle = 2f * MathF.PI * (Clock * Frequency + Phase);
        pose.Position.Y += BobHeight * w * (1f - MathF.Cos(2f * angle)) * 0.5f;
        pose.Turn(SwingAxis, SwingDegrees * w * MathF.Sin(angle));
        pose.Turn(Vector3.UnitX, LeanDegrees * w);
    }
}
