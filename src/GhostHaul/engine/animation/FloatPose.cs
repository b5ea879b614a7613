using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Hovering: a slow sine bob with a sway about the forward and side axes. Always on unless gated. Each driver
/// gets its own phase from its creation order, so a crowd of ghosts never bobs in step.
/// </summary>
public sealed class FloatPose : PoseDriver
{
    [NotCopied] private float _ownPhase = -1f;

    public float Height { get; set; } = 0.15f;

    /// <summary>Bobs per second.</summary>
    public float Frequency { get; set; } = 0.6f;

    public float SwayDegrees { get; set; } = 5f;

    public float SwayFrequency { get; set; } = 0.4f;

    /// <summary>Added to the driver's own phase, 0 to 1.</summary>
    public float Phase { get; set; }

    protected override void Contribute(ref PoseSample pose)
    {
        var w = Weight;
        if (w <= 0f)
            return;
        if (_ownPhase < 0f)
            _ownPhase = Sequence * 0.618034f % 1f;
        var p = Phase + _ownPhase;
        pose.Position.Y += Height * w * MathF.Sin(2f * MathF.PI * (Clock * Frequency + p));
        var sway = 2f * MathF.PI * (Clock * SwayFrequency + p * 1.37f);
        // One call for both: the same values as apart, for one reduction of the angle.
        var (sin, cos) = MathF.SinCos(sway);
        pose.Turn(Vector3.UnitZ, SwayDegrees * w * sin);
        pose.Turn(Vector3.UnitX, SwayDegrees * 0.5f * w * cos);
    }
}
