/*
 * Add equips an object with a kinematic sphere body, a steady velocity and this probe; engine
 * callbacks then raise the totals, which a test compares, along with Position, before and after a
 * stretch of frames.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>A moving body that counts its physics steps and the scaled time its frames saw.</summary>
public sealed class FreezeProbe : Component
{
    public int PhysicsSteps;
    /// <summary>
    /// A double, so summing many small frame times loses little precision.
    /// </summary>
    public double ScaledSeconds;

    public Vector3 Position => Transform.Position;

    public static FreezeProbe Add(SceneObject obj)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.Type = RigidbodyType.Kinematic;
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        obj.AddComponent<SteadyVelocity>().Velocity = new Vector3(1.5f, 0, 0.5f);
        return obj.AddComponent<FreezeProbe>();
    }

    protected internal override void OnPhysicsStep() => PhysicsSteps++;

    protected internal override void OnUpdate() => ScaledSeconds += Time.DeltaTime;
}
