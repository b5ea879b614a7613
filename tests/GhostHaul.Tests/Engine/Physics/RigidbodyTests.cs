/*
 * Checks how a Rigidbody and its object's transform drive each other: velocity, gravity and
 * contacts move the transform, while setting the transform moves the body. Other tests cover
 * bodies that are hidden, disabled, destroyed, added late or copied from a template. Distances are
 * worked out from World.Step(60) covering about one second of game time, in fixed physics steps of
 * 0.02, so the tolerances must leave room for a step more or less.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Physics;

public sealed class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void CharacterPushedDiagonallyIntoAWall_SlidesAlongIt_WithoutTiltOrVerticalDrift()
    {
        var start = new Vector3(0, 0.25f, 0);
        var player = Player("Player", start, velocity: new Vector3(3, 0, 3));
        Wall("Wall", new Vector3(2, 1, 0), new Vector3(0.2f, 4, 40));

        World.Step(120);

        var p = player.Transform.Position;
        // Two seconds at 3 per second along z; held at the wall face (1.9) minus the capsule radius, give or
        // take the solver's allowed penetration of 0.01.
        Assert.InRange(p.Z, 5.9f, 6.05f);
        Assert.InRange(p.X, 1.38f, 1.415f);
        // Compared without tolerance: even a tiny upward or downward push from the wall contact
        // would fail here.
        Assert.Equal(start.Y, p.Y);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
        Assert.Equal(0, player.GetComponent<Rigidbody>()!.Velocity.Y);
    }

    [Fact]
    public void ABodyHiddenAndShownAgain_KeepsItsPhysicsBody_AndMovesFromWhereItWasPut()
    {
        var ball = World.CreateObject("Ball", new Vector3(0, 5, 0));
        var rigidbody = ball.AddComponent<Rigidbody>();
        rigidbody.UseGravity = false;
        ball.AddComponent<SphereCollider>();
        World.Step(1);
        var body = rigidbody.Body;

        ball.SetActive(false);
        // The physics body is detached while the object is hidden, so code that reads Body must
        // expect null. The same instance is expected back after showing, as checked at the end.
        Assert.Null(rigidbody.Body);
        ball.Transform.Position = new Vector3(10, 5, 0);
        ball.SetActive(true);
        rigidbody.Velocity = new Vector3(1, 0, 0);
        World.Step(60);

        Assert.Same(body, rigidbody.Body);
        // One second at 1 per second from the new place gives 10 + 1 = 11. A body that resumed
        // from its old pose would end near 1.
        Assert.Equal(11f, ball.Transform.Position.X, 0.05f);
        Assert.Equal(5f, ball.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void PushableProp_MovesWhenPushed_AndTurnsOnlyAboutY()
    {
        Wall("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The height of 0.5 sets the unit box exactly on the floor, whose top is at y = 0. The z
        // offset of 0.3 makes the player push off centre, which tends to turn the prop as well as
        // move it.
        var prop = World.CreateObject("Sheep", new Vector3(1.5f, 0.5f, 0.3f));
        var body = prop.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeTilt;
        prop.AddComponent<BoxCollider>();
        Player("Player", new Vector3(0, 0.05f, 0), velocity: new Vector3(2, 0, 0));

        World.Step(120);

        var p = prop.Transform.Position;
        Assert.True(p.X > 3f, $"prop at {p}");
        Assert.Equal(0.5f, p.Y, 0.02f);
        var up = prop.Transform.Up;
        // The up vector stays at (0, 1, 0) under any turn about y, so this limit catches tilt
        // alone.
        Assert.True(up.Y > 0.9999f, $"prop tipped: up {up}");
    }

    [Fact]
    public void DynamicBody_FallsOntoTheFloor_WhileOneWithoutGravityFloats()
    {
        Wall("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ball = World.CreateObject("Ball", new Vector3(0, 5, 0));
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>();
        var balloon = World.CreateObject("Balloon", new Vector3(3, 5, 0));
        balloon.AddComponent<Rigidbody>().UseGravity = false;
        balloon.AddComponent<SphereCollider>();

        World.Step(180);

        // The ball rests with its centre one radius, 0.5, above the floor top at y = 0. The
        // balloon must not have moved at all, so it is compared exactly.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(5f, balloon.Transform.Position.Y);
    }

    [Fact]
    public void MovingTheTransform_TeleportsTheBody_WhichCarriesOnFromThere()
    {
        var player = Player("Player", Vector3.Zero, velocity: new Vector3(1, 0, 0));
        World.Step(30);

        player.Transform.Position = new Vector3(20, 0, 20);
        World.Step(30);

        var p = player.Transform.Position;
        // Half a second at 1 per second after the teleport: 20 + 0.5. The distance covered before
        // the move must not count.
        Assert.InRange(p.X, 20.4f, 20.6f);
        Assert.Equal(20f, p.Z, 1e-3f);
        // After a step the transform holds exactly the physics body's position, with no smoothing
        // between the two.
        Assert.Equal(p, player.GetComponent<Rigidbody>()!.Body!.Position.ToNumerics());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FastBody_StopsAtAThinWall_OnlyWithContinuousCollision(bool continuous)
    {
        Wall("Wall", new Vector3(5, 0, 0), new Vector3(0.2f, 4, 4));
        var shot = World.CreateObject("Shot", Vector3.Zero);
        var body = shot.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.ContinuousCollision = continuous;
        shot.AddComponent<SphereCollider>().Radius = 0.1f;
        // At 40 per second the shot covers 0.8 in each 0.02 step. Its centre overlaps the wall
        // only from 4.8 to 5.2, a span of 0.4, so a body tested only at its step positions can
        // pass right through.
        body.Velocity = new Vector3(40, 0, 0);

        World.Step(30);

        // The flag is also the expected result: with continuous collision the shot stays short of
        // x = 5, without it the shot ends up beyond.
        Assert.Equal(continuous, shot.Transform.Position.X < 5);
    }

    [Fact]
    public void RigidbodyAddedAfterItsCollider_AdoptsIt_AndDestroyingItMakesTheColliderLevelGeometry()
    {
        var crate = World.CreateObject("Crate", new Vector3(0, 0, 5));
        // A collider without a Rigidbody is level geometry, which rays hit. Once a body adopts it,
        // the same ray must pass through.
        crate.AddComponent<BoxCollider>();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, out _));

        var body = crate.AddComponent<Rigidbody>();
        body.Type = RigidbodyType.Kinematic;
        body.Velocity = new Vector3(0, 0, 1);
        World.Step(60);
        Assert.Same(body, crate.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, out _));
        // One second at 1 per second, with a tolerance of about two fixed steps of 0.02.
        Assert.Equal(5.98f, crate.Transform.Position.Z, 0.05f);

        body.DestroyComponent();
        // The step comes before the checks, so the collider has had a chance to return to the
        // static geometry.
        World.Step(1);
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, out var hit));
        // The ray meets the near face of the unit box, half a unit before its centre, at the place
        // the moving body had reached.
        Assert.Equal(crate.Transform.Position.Z - 0.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void DisabledBody_LeavesTheSimulation_AndComesBackWhereItsTransformIs()
    {
        var ghost = Ghost("Ghost", Vector3.Zero, velocity: new Vector3(1, 0, 0));
        var body = ghost.GetComponent<Rigidbody>()!;
        World.Step(30);
        body.Enabled = false;
        ghost.Transform.Position = new Vector3(0, 0, 10);
        World.Step(30);
        // Exact equality shows that a disabled body neither moves the transform nor pulls it back
        // to the old pose.
        Assert.Equal(new Vector3(0, 0, 10), ghost.Transform.Position);

        body.Enabled = true;
        World.Step(30);
        // Half a second of travel counted from x = 0, where the transform was put, not from the
        // 0.5 reached before disabling.
        Assert.InRange(ghost.Transform.Position.X, 0.4f, 0.6f);
        Assert.Equal(10f, ghost.Transform.Position.Z);
    }

    [Fact]
    public void CopiesOfATemplate_GetBodiesAndShapesOfTheirOwn()
    {
        var template = World.CreateTemplate("Ghost");
        var templateBody = template.AddComponent<Rigidbody>();
        templateBody.Type = RigidbodyType.Kinematic;
        templateBody.IsCharacter = true;
        template.AddComponent<SphereCollider>().Radius = 0.7f;
        Volume("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2));

        var a = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = World.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        // Only the first copy gets a velocity, so any movement of the second would mean that they
        // share a body.
        a.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 4);
        World.Step(60);

        Assert.Equal(new Vector3(10, 0, 0), b.Transform.Position);
        Assert.InRange(a.Transform.Position.Z, 3.9f, 4.1f);
        Assert.NotSame(a.GetComponent<Rigidbody>()!.Body, b.GetComponent<Rigidbody>()!.Body);
        Assert.Equal(0.7f, b.GetComponent<SphereCollider>()!.Radius);
        Assert.Null(templateBody.Body);
        // The first copy ends near z = 4, inside the zone that spans 4 to 6, so it enters and does
        // not exit. The second is 10 away, and the template has no physics body that could take
        // part.
        Assert.Equal(["Zone enter Ghost"], Events);
    }

    [Fact]
    public void BadValues_AreRefusedWithAWarning_AndTheOldValueKept()
    {
        var ghost = Ghost("Ghost", Vector3.Zero);
        var body = ghost.GetComponent<Rigidbody>()!;
        var sphere = ghost.GetComponent<SphereCollider>()!;

        body.Mass = -1;
        body.Velocity = new Vector3(float.NaN, 0, 0);
        sphere.Radius = float.PositiveInfinity;
        sphere.Radius = -2;

        Assert.Equal(1f, body.Mass);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0.5f, sphere.Radius);
        // Each of the four assignments above is refused with a warning of its own, so repeated bad
        // values on one property are not merged.
        Assert.Equal(4, Problems.Count);
        World.Step(10);
    }
}
