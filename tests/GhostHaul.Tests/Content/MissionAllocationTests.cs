/*
 * Measures that polling an active mission allocates no memory. The store is set up before Boot so
 * that one mission is already under way, then the three pollers are called directly, without the
 * rest of the frame.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>The tracker, its grid and the mission arrow poll every frame: with missions under way that costs no garbage.</summary>
[Collection(AllocationMeasurements.NAME)]
public sealed class MissionAllocationTests : ContentTest
{
    [Fact]
    public void PollingWithMissionsUnderWay_AllocatesNothing()
    {
        Store.SetBool(Missions.LANTERNS + "Started", true);
        Store.SetBool(Missions.YARD_LAMPS, true);
        Boot(GameScenes.BASE, developerTools: false);
        // Two seconds let the one-time work of starting up finish before measuring.
        World.Step(120);
        var tracker = World.Find<ActiveMissionsMenu>()!;
        var grid = World.Find<ActiveMissionsGridHandler>()!;
        var arrow = World.Find<MissionArrow>()!;
        Assert.Single(tracker._activeMissions);
        Assert.True(arrow._arrow!.ActiveSelf);

        Assert.Equal(0, Allocations.SteadyState(() =>
        {
            // A thousand rounds make even a small allocation per call show up in the total.
            for (var i = 0; i < 1000; i++)
            {
                tracker.OnUpdate();
                grid.OnUpdate();
                arrow.OnLateUpdate();
            }
        }));
    }
}
