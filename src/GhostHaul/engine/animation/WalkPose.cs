using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A walk cycle on one part while the animator walks (bool "Walk" by default, or a speed float with
/// <see cref="PoseDriver.FullAt"/>): a bob that lifts twice per stride, a swing about a local axis (legs and arms,
/// with <see cref="Phase"/> 0.5 for the opposite limb) and a forward lean.
/// </summary>
public sealed class WalkPose : PoseDriver
{
    [NotCopied] private bool _leanKnown;
    [NotCopied] private int _leanBits;
    [NotCopied] private Quaternion _lean;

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
        // A part that only leans (a ghost) skips the bob's and swing's sines: at a finite angle and weight they
        // add a zero, which leaves a height other than zero and the rotation as they are.
        var finite = float.IsFinite(angle) && float.IsFinite(w);
        if (BobHeight != 0f || pose.Position.Y == 0f || !finite)
            pose.Position.Y += BobHeight * w * (1f - MathF.Cos(2f * angle)) * 0.5f;
        if (SwingDegrees != 0f || !finite)
            pose.Turn(SwingAxis, SwingDegrees * w * MathF.Sin(angle));
        Lean(ref pose, LeanDegrees * w);
    }

    /// <summary>The lean's turn, kept while its angle stays (a walk at full weight): the same turn, one sine fewer.</summary>
    private void Lean(ref PoseSample pose, float degrees)
    {
        if (degrees == 0f)
            return;
        var bits = BitConverter.SingleToInt32Bits(degrees);
        if (!_leanKnown || bits != _leanBits)
        {
            _lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.DEG_TO_RAD);
            _leanBits = bits;
            _leanKnown = true;
        }
        pose.Rotation *= _lean;
    }
}
