/*
 * Checks which trigger events are told, to whom, how often and in what order. The logs on the
 * objects write to one shared list, Events, so comparing it checks the order across receivers too.
 * A line names the receiver first, then enter or exit, then the other collider's object, marked
 * "(trigger)" if that collider is a trigger. Most scenes either step until the first event or step
 * a fixed number of frames before comparing the whole list.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Physics;

public sealed class TriggerEventTests : PhysicsTest
{
    [Fact]
    public void BodyMovingThroughVolume_EntersAtItsNearFace_AndExitsPastItsFarFace()
    {
        Volume("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var ghost = Ghost("Ghost", new Vector3(-5, 0, 0), velocity: new Vector3(2, 0, 0));

        Assert.True(StepUntilEvent(600) > 0);
        // The sphere (radius 0.5) touches the face at x = -1 within one step of 0.04.
        Assert.InRange(ghost.Transform.Position.X, -1.5f, -1.46f);
        Assert.Equal(["Zone enter Ghost", "Ghost enter Zone (trigger)"], Events);

        Events.Clear();
        Assert.True(StepUntilEvent(600) > 0);
        // The exit comes once the sphere has left the far face: 1 + 0.5 = 1.5, plus at most one
        // step of 0.04.
        Assert.InRange(ghost.Transform.Position.X, 1.5f, 1.54f);
        Assert.Equal(["Zone exit Ghost", "Ghost exit Zone (trigger)"], Events);

        World.Step(300);
        // The long run afterwards must add nothing: a pair that has ended stays silent.
        Assert.Equal(2, Events.Count);
        Assert.Empty(Problems);
    }

    [Fact]
    public void BodiesRestingInsideVolume_StayInsideWhileTheySleep()
    {
        Volume("Zone", new Vector3(0, 1, 0), new Vector3(6, 4, 6));
        Wall("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = World.CreateObject("Crate", new Vector3(1, 2, 0));
        var body = crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        var ghost = Ghost("Ghost", new Vector3(-1, 1, 0));
        var ghostBody = ghost.GetComponent<Rigidbody>()!;

        var slept = false;
        for (var i = 0; i < 600; i++)
        {
            World.Step(1);
            // Both bodies must be asleep in the same frame at least once, otherwise the test would
            // not cover sleeping pairs.
            slept |= body.IsSleeping && ghostBody.IsSleeping;
        }

        Assert.True(slept);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        // Only enters are listed. Falling asleep inside the volume must not end the pair or tell
        // it again.
        Assert.Equal(["Zone enter Crate", "Zone enter Ghost", "Ghost enter Zone (trigger)"], Events);
    }

    [Fact]
    public void GrowingSphereTrigger_TakesInARestingBody_AtTheNextStep()
    {
        var player = Ghost("Player", Vector3.Zero);
        // Target's near edge is at 3 - 0.5 = 2.5. The range starts at 1, well short of it, then
        // grows to 2.6 and takes Target in, and shrinks to 2.4 to let it go. Neither object moves.
        var range = AddSphereTrigger(player, 1);
        Ghost("Target", new Vector3(3, 0, 0));
        World.Step(120);
        Assert.Empty(Events);

        range.Radius = 2.6f;
        World.Step(2);
        Assert.Equal(["Player enter Target", "Target enter Player (trigger)"], Events);

        Events.Clear();
        range.Radius = 2.4f;
        World.Step(2);
        Assert.Equal(["Player exit Target", "Target exit Player (trigger)"], Events);
    }

    [Fact]
    public void EventsOfOneStep_ComeInCreationOrder_ExitsBeforeEnters()
    {
        // Created before the zone on purpose. Within a pair the earlier object is told first, so
        // Late leads its pair while Zone leads the other two.
        var late = Ghost("Late", new Vector3(0.5f, 0, 0));
        Volume("Zone", Vector3.Zero, new Vector3(4, 2, 4));
        var first = Ghost("First", new Vector3(-1, 0, 0));
        var second = Ghost("Second", new Vector3(1, 0, 0));
        World.Step(2);
        // The ghosts also overlap one another, but neither side of such a pair is a trigger, so no
        // line appears for them.
        Assert.Equal(
        [
            "Late enter Zone (trigger)", "Zone enter Late",
            "Zone enter First", "First enter Zone (trigger)",
            "Zone enter Second", "Second enter Zone (trigger)",
        ], Events);

        Events.Clear();
        // Moved in the reverse of their creation order, so the expected exit order can come only
        // from creation order and not from the order of these calls.
        second.Transform.Position = new Vector3(10, 0, 0);
        first.Transform.Position = new Vector3(-10, 0, 0);
        late.Transform.Position = new Vector3(-20, 0, 0);
        World.Step(2);
        var newcomer = Ghost("Newcomer", new Vector3(10, 0, 0));
        second.Transform.Position = Vector3.Zero;
        newcomer.Transform.Position = Vector3.Zero;
        World.Step(2);
        Assert.Equal(
        [
            "Late exit Zone (trigger)", "Zone exit Late",
            "Zone exit First", "First exit Zone (trigger)",
            "Zone exit Second", "Second exit Zone (trigger)",
            "Zone enter Second", "Second enter Zone (trigger)",
            "Zone enter Newcomer", "Newcomer enter Zone (trigger)",
        ], Events);
    }

    [Fact]
    public void PairsNeedATriggerAndABody_AndABodyNeverMeetsItsOwnColliders()
    {
        Volume("Delivery", Vector3.Zero, new Vector3(4, 2, 4));
        Wall("Wall", new Vector3(2, 0, 0), new Vector3(1, 4, 1));
        var player = Player("Player", Vector3.Zero);
        // The player now has two colliders on one body, its capsule and this range, and the
        // delivery volume pairs with each separately. That is why the first two lines below appear
        // again with the player marked as a trigger. The range also reaches the wall, whose near
        // face is at x = 1.5.
        AddSphereTrigger(player, 3);
        World.Step(2);

        // Static volume and static wall: nothing. The player's range and its own capsule: nothing.
        Assert.Equal(
        [
            "Delivery enter Player", "Player enter Delivery (trigger)",
            "Delivery enter Player (trigger)", "Player enter Delivery (trigger)",
            "Player enter Wall",
        ], Events);
    }

    [Fact]
    public void ColliderOnAChildObject_TellsTheChildAndTheBodysObject()
    {
        Volume("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var root = World.CreateObject("Root", new Vector3(-5, 0, 0));
        var body = root.AddComponent<Rigidbody>();
        body.Type = RigidbodyType.Kinematic;
        root.AddComponent<SteadyVelocity>().Velocity = new Vector3(5, 0, 0);
        // Root has no collider of its own and hears the event only because the child's collider
        // belongs to its body. The zone is told once, with the child's collider as the other side.
        Logged(root);
        var child = root.CreateChild("Body", new Vector3(0, 0.5f, 0));
        child.AddComponent<CapsuleCollider>();
        Logged(child);

        Assert.True(StepUntilEvent(120) > 0);
        Assert.Equal(["Zone enter Body", "Body enter Zone (trigger)", "Root enter Zone (trigger)"], Events);
    }

    [Fact]
    public void KinematicProjectile_HitsThePlayer_AndBothSidesHearOfIt()
    {
        Player("Player", Vector3.Zero);
        var shot = World.CreateObject("Shot", new Vector3(0, 1, 8));
        var body = shot.AddComponent<Rigidbody>();
        body.Type = RigidbodyType.Kinematic;
        body.Velocity = new Vector3(0, 0, -10);
        AddSphereTrigger(shot, 0.25f);
        Logged(shot);

        Assert.True(StepUntilEvent(120) > 0);
        Assert.Equal(["Player enter Shot (trigger)", "Shot enter Player"], Events);
        // Contact starts at 0.5 + 0.25 = 0.75, the capsule radius plus the shot's. The shot covers
        // 0.2 per step, so it may be as deep as 0.55 when the event is told.
        Assert.InRange(shot.Transform.Position.Z, 0.55f, 0.75f + 0.2f);
    }

    [Fact]
    public void ExceptionInOneReceiver_IsLogged_AndTheOthersAreStillTold()
    {
        Volume("Zone", Vector3.Zero, new Vector3(2, 2, 2)).AddComponent<Thrower>();
        // This finds the zone's log because no other exists yet, so it must run before the ghost
        // is created. The zone then carries the thrower and two logs.
        var extra = World.Find<TriggerLog>()!.SceneObject.AddComponent<TriggerLog>();
        extra.Into = Events;
        Ghost("Ghost", Vector3.Zero);
        World.Step(2);
        Assert.Contains(Problems, p => p.Contains("boom"));
        // Both logs on the zone and the ghost's own log are told, although the thrower on the same
        // zone failed.
        Assert.Equal(["Zone enter Ghost", "Zone enter Ghost", "Ghost enter Zone (trigger)"], Events);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
