using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>Critically damped following, as cameras and rigs use it: no overshoot, frame-rate independent.</summary>
public static class Smoothing
{
    /// <summary>Moves towards <paramref name="target"/>, arriving in about <paramref name="smoothTime"/> seconds; <paramref name="velocity"/> carries over between calls.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f)
            return current;
        if (!(smoothTime > 0f))
        {
            velocity = Vector3.Zero;
            return target;
        }
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // Never pass the target.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }
        return output;
    }
}
