/*
 * Turns linear progress into eased progress with pure functions that share no state. Evaluate
 * returns the ends directly and picks a formula for everything between, using the private helpers
 * for powers, back and bounce curves. Out curves are mostly the In curve mirrored, 1 - f(1 - t),
 * and InOut curves join two half-size pieces at t = 0.5. Back and elastic curves leave the 0 to 1
 * range on the way.
 */
namespace GhostHaul.Engine;

/// <summary>The standard easing curves (Penner's equations) on a progress from 0 to 1.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves swing past their ends: InBack dips to about -0.1 and OutBack
    /// peaks at about 1.1.
    /// </summary>
    private const float BACK_OVERSHOOT = 1.70158f;
    private const float HALF_PI = MathF.PI / 2f;

    /// <summary>The eased progress; the ends are exact, so a finished tween lands on its target.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Some formulas miss the ends, InExpo giving about 0.001 at 0, and the circular ones would
        // take the root of a negative number outside the range.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // InOutQuad shows the mirroring: 0.25 gives 0.125 and 0.75 gives 0.875. An undefined ease
        // value falls back to linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(2f - 2f * t) / 2f,
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1f - Quart(1f - t),
            Ease.InOutQuart => t < 0.5f ? 8f * Quart(t) : 1f - Quart(2f - 2f * t) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * HALF_PI),
            Ease.OutSine => MathF.Sin(t * HALF_PI),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InBack => t * t * ((BACK_OVERSHOOT + 1f) * t - BACK_OVERSHOOT),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => t < 0.5f ? InOutBackHalf(2f * t) / 2f : 1f - InOutBackHalf(2f - 2f * t) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f))) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f)) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float Quart(float x) => x * x * x * x;

    private static float InBack(float t) => t * t * ((BACK_OVERSHOOT + 1f) * t - BACK_OVERSHOOT);

    /// <summary>
    /// Takes one half stretched to 0 to 1; Evaluate doubles the time going in and halves the
    /// result.
    /// </summary>
    private static float InOutBackHalf(float t)
    {
        // About 2.595, which makes this half dip to about -0.2, so that after halving the dip
        // matches InBack's -0.1.
        const float s = BACK_OVERSHOOT * 1.525f;
        return t * t * ((s + 1f) * t - s);
    }

    /// <summary>
    /// Four parabolas that meet at 1, where the value touches the target; n equals d squared, so
    /// the first reaches 1 exactly at t = 1/d.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        // The assignment shifts t to the middle of this bounce before the second factor reads it:
        // t = 0.5 becomes about -0.045, giving about 0.766. The lowest point is the added 0.75.
        if (t < 2f / d)
            return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d)
            return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
