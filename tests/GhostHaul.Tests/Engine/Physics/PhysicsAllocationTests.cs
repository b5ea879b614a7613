/*
 * Checks that a warmed-up physics step makes no managed allocation while trigger pairs keep
 * forming and breaking. The test surrounds a player with ghosts that carry triggers, runs a
 * warm-up, then compares the thread's allocation counter across a second run of equal length.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Physics;

public sealed class PhysicsAllocationTests : PhysicsTest
{
    [Fact]
    public void SteadyPhysicsSteps_AllocateNothing_EvenWithTriggerEventsAndTheGrid()
    {
        var player = Player("Player", Vector3.Zero);
        AddSphereTrigger(player, 6);
        var logs = new List<TriggerLog>();
        var ghosts = new List<Rigidbody>();
        for (var i = 0; i < 200; i++)
        {
            var angle = i * 0.7f;
            // The distance from the player runs from 3 to 42 as i % 40 grows, so some ghosts start
            // near its range of 6 and others far out.
            var ghost = Ghost("Ghost" + i, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (3 + i % 40));
            var log = ghost.GetComponent<TriggerLog>()!;
            log.Into = null;
            logs.Add(log);
            ghosts.Add(ghost.GetComponent<Rigidbody>()!);
            AddSphereTrigger(ghost, 1.5f);
        }
        for (var i = 0; i < 20; i++)
            Wall("Wall" + i, new Vector3(-60 + i * 6, 1, 50), new Vector3(2, 2, 2));
        player.GetComponent<TriggerLog>()!.Into = null;
        var physics = Physics;

        // Ghosts swing back and forth across the player's range, so pairs keep forming and breaking.
        void Steps(int count, int from)
        {
            for (var s = from; s < from + count; s++)
            {
                // At 0.02 per step this velocity adds up to a swing of about 2.4 units, repeating
                // roughly every 126 steps.
                var sway = MathF.Sin(s * 0.05f) * 3;
                foreach (var g in ghosts)
                    g.Velocity = new Vector3(sway, 0, 0);
                physics.PhysicsStep(0.02f);
            }
        }

        Steps(500, 0);
        // Summed before the byte counter is read, because the LINQ call itself allocates.
        var told = logs.Sum(l => l.Count);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(500, 500);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(logs.Sum(l => l.Count) > told + 50, "the ghosts should keep entering and leaving");
        Assert.Equal(0, allocated);
    }
}
