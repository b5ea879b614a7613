namespace GhostHaul.Engine;

/// <summary>A heartbeat of scale: grows and shrinks by <see cref="Amount"/> (0.06 is 6 %). Always on unless gated.</summary>
public sealed class PulsePose : PoseDriver
{
    public float Amount { get; set; } = 0.06f;

    /// <summary>Pulses per second.</summary>
    public float Frequency { get; set; } = 1.2f;

    public float Phase { get; set; }

    protected override void Contribute(ref PoseSample pose)
    {
        var w = Weight;
        if (w > 0f)
            pose.Scale *= 1f + Amount * w * MathF.Sin(2f * MathF.PI * (Clock * Frequency + Phase));
    }
}
