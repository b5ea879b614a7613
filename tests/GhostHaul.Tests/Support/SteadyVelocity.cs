using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>Sets its body's velocity every physics step, as the player's movement does.</summary>
internal sealed class SteadyVelocity : Component
{
    public Vector3 Velocity;

    protected internal override void OnPhysicsStep() => GetComponent<Rigidbody>()!.Velocity = Velocity;
}
