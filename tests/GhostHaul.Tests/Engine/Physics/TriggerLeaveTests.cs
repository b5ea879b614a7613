/*
 * Checks what is told when an overlap ends because a collider is removed or changes kind, not
 * because it moves away. All but the shredder test start from GhostInsideZone, which leaves one
 * entered pair and an empty event list. After a disable, hide or destroy, the exit waits for the
 * next World.Step, whereas switching IsTrigger tells it at once. In either case the exit must come
 * only once.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Physics;

public sealed class TriggerLeaveTests : PhysicsTest
{
    /// <summary>
    /// Disabling just the collider leaves its object's log active, so both sides hear the exit.
    /// Hiding or destroying the object silences its own log, so only the other side hears.
    /// </summary>
    public enum Leaving
    {
        DisableGhostCollider,
        HideGhost,
        DestroyGhost,
        DisableZoneCollider,
        HideZone,
        DestroyZone,
    }

    [Theory]
    [InlineData(Leaving.DisableGhostCollider, new[] { "Zone exit Ghost", "Ghost exit Zone (trigger)" })]
    [InlineData(Leaving.HideGhost, new[] { "Zone exit Ghost" })]
    [InlineData(Leaving.DestroyGhost, new[] { "Zone exit Ghost" })]
    [InlineData(Leaving.DisableZoneCollider, new[] { "Zone exit Ghost", "Ghost exit Zone (trigger)" })]
    [InlineData(Leaving.HideZone, new[] { "Ghost exit Zone (trigger)" })]
    [InlineData(Leaving.DestroyZone, new[] { "Ghost exit Zone (trigger)" })]
    public void ColliderThatGoesAway_LeavesItsVolumesOnce_ToldToWhoeverIsStillEnabled(Leaving how, string[] expected)
    {
        var (zone, ghost) = GhostInsideZone();

        switch (how)
        {
            case Leaving.DisableGhostCollider: ghost.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Leaving.HideGhost: ghost.SetActive(false); break;
            case Leaving.DestroyGhost: ghost.Destroy(); break;
            case Leaving.DisableZoneCollider: zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Leaving.HideZone: zone.SetActive(false); break;
            case Leaving.DestroyZone: zone.Destroy(); break;
        }
        // Told at the next fixed point, not from inside the disabling.
        Assert.Empty(Events);
        World.Step(1);
        Assert.Equal(expected, Events);

        World.Step(120);
        Assert.Equal(expected, Events);
        // The event list alone would not reveal a pair that was told as ended but is still being
        // tracked.
        Assert.Equal(0, Physics.Triggers.ActivePairCount);
        Assert.Empty(Problems);
    }

    [Fact]
    public void ExitOfARemovedCollider_TellsAWalkOutFromARemoval()
    {
        var (zone, ghost) = GhostInsideZone();
        var zoneLog = zone.GetComponent<TriggerLog>()!;
        var walker = Ghost("Walker", Vector3.Zero);
        World.Step(2);

        walker.Transform.Position = new Vector3(10, 0, 0);
        World.Step(2);
        // The walker left by moving, so its collider was still enabled when the zone was told.
        // After the destroy below the same flag must be false, which lets a receiver tell the two
        // cases apart.
        Assert.True(zoneLog.OtherWasEnabled);

        ghost.Destroy();
        World.Step(1);
        Assert.Equal("Zone exit Ghost", Events[^1]);
        Assert.False(zoneLog.OtherWasEnabled);
    }

    [Fact]
    public void ReenabledCollider_EntersAgain()
    {
        var (_, ghost) = GhostInsideZone();

        // Hidden and shown with no step between. The ghost is still inside, yet the old pair is
        // not resumed: it ends and a new one begins.
        ghost.SetActive(false);
        ghost.SetActive(true);
        World.Step(2);
        // Shown again before the exit was told: the ghost's own log hears it too.
        Assert.Equal(["Zone exit Ghost", "Ghost exit Zone (trigger)", "Zone enter Ghost", "Ghost enter Zone (trigger)"], Events);
    }

    [Fact]
    public void ExitOfADestroyedBody_ArrivesWhileThePhysicsIsPaused()
    {
        var (_, ghost) = GhostInsideZone();

        // A time scale of 0 stops the physics but must not hold back the exit. Running on at
        // normal speed afterwards must not tell it a second time.
        World.Time.TimeScale = 0;
        ghost.Destroy();
        World.Step(1);
        Assert.Equal(["Zone exit Ghost"], Events);
        World.Time.TimeScale = 1;
        World.Step(10);
        Assert.Equal(["Zone exit Ghost"], Events);
    }

    [Fact]
    public void BodyDestroyedByAnEnterCallback_IsNotToldToTheOthersAsEntering()
    {
        var zone = Volume("Zone", Vector3.Zero, new Vector3(4, 2, 4));
        // Added after the zone's own log, so that the log records the first enter before the
        // shredder acts. Ghost's exit still follows because its enter was told. Other gets neither
        // event, and Ghost's own log is gone before its turn.
        zone.AddComponent<Shredder>();
        Ghost("Ghost", Vector3.Zero);
        Ghost("Other", new Vector3(1, 0, 0));
        World.Step(2);

        // The shredder destroys both ghosts on the first enter: the later enter is dropped with its exit.
        Assert.Equal(["Zone enter Ghost", "Zone exit Ghost"], Events);
        World.Step(60);
        Assert.Equal(2, Events.Count);
        Assert.Empty(Problems);
    }

    [Fact]
    public void SwitchingToTrigger_LeavesAndReentersUnderTheNewRules()
    {
        var (zone, ghost) = GhostInsideZone();

        ghost.GetComponent<SphereCollider>()!.IsTrigger = true;
        // No step has run yet. The old pair ends inside the assignment itself, while the ghost is
        // still described as a plain collider.
        Assert.Equal(["Zone exit Ghost", "Ghost exit Zone (trigger)"], Events);
        World.Step(2);
        Assert.Equal(
        [
            "Zone exit Ghost", "Ghost exit Zone (trigger)",
            "Zone enter Ghost (trigger)", "Ghost enter Zone (trigger)",
        ], Events);
        Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger);
    }

    /// <summary>A ghost that has entered a zone, with the enter events already cleared.</summary>
    private (SceneObject Zone, SceneObject Ghost) GhostInsideZone()
    {
        var zone = Volume("Zone", Vector3.Zero, new Vector3(4, 2, 4));
        var ghost = Ghost("Ghost", Vector3.Zero);
        World.Step(2);
        // Makes sure that the ghost really entered, so that a later test cannot pass or fail on a
        // pair that was never formed.
        Assert.Equal(2, Events.Count);
        Events.Clear();
        return (zone, ghost);
    }

    private sealed class Shredder : Component
    {
        protected internal override void OnTriggerEnter(Collider other)
        {
            // Ghosts are found by their SteadyVelocity component, which the zone lacks. This also
            // removes ghosts whose enter event is still waiting to be told.
            foreach (var g in World.FindAll<SteadyVelocity>())
                g.SceneObject.Destroy();
        }
    }
}
