using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Physics;

/// <summary>A physics step that goes wrong never ends the game.</summary>
public sealed class PhysicsFaultTests : PhysicsTest
{
    [Fact]
    public void StepThatThrows_IsLoggedOnce_AndTheBodyGoesBackToItsLastFinitePose()
    {
        var player = Player("Player", new Vector3(1, 0, 0), velocity: new Vector3(0, 0, 1));
        Wall("Wall", new Vector3(0, 1, 3), new Vector3(4, 2, 0.2f));
        World.Step(30);
        var before = player.Transform.Position;
        var body = player.GetComponent<Rigidbody>()!;

        // What a solver fault leaves behind: the next step throws inside Jitter2's collision tests.
        body.Body!.Position = new Jitter2.LinearMath.JVector(float.NaN, 0, 0);
        World.Step(2);
        body.Body!.Position = new Jitter2.LinearMath.JVector(float.NaN, 0, 0);
        World.Step(60);

        var p = player.Transform.Position;
        Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{p}");
        Assert.True(p.Z > before.Z, "The body did not move on after the fault.");
        Assert.Single(Problems);
        Assert.Contains("'Player'", Problems[0]);
    }
}
