/*
 * Plays captures on a world booted by GameBoot with the test's own audio output, then reads back
 * the ordered list of play and stop calls. The constructor swaps in that world before the test
 * body runs. The test walks the player to the two nearest wisps in turn and checks, after each
 * capture, both the totals and the order of the calls.
 */
using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

namespace GhostHaul.Tests.Content;

/// <summary>The capture sounds of the real game, heard through an audio output that writes down every play and stop.</summary>
public sealed class CaptureSoundTests : GameTest
{
    public CaptureSoundTests()
        : base(startWorld: false)
    {
        UseWorld(() => GameBoot.Create(new GameBootOptions
        {
            SaveStore = Store,
            Audio = Sounds,
            DeveloperTools = false,
            Analytics = _ => new FakeAnalyticsService(),
        })).Step(1);
    }

    [Fact]
    public void EachDrain_StartsTheCapturingLoopOnce_EachCapturePlaysTheCaptureSound_AndIdleStopsTheLoop()
    {
        var player = PlayerMovement.instance!;
        var wisps = World.FindAll<EnemyHealth>().Where(g => g.SceneObject.Name == GhostKind.Wisp.Name)
            .OrderBy(g => System.Numerics.Vector3.Distance(g.Transform.Position, player.Transform.Position)).Take(2).ToList();

        for (var i = 0; i < wisps.Count; i++)
        {
            var wisp = wisps[i];
            ScriptedWalk.Until(World, () => wisp.Transform.Position, () => wisp.IsDead, stopShort: 1.5f);
            World.Step(2);

            // The log is not emptied between wisps, so the totals run on: 1 after the first
            // capture, 2 after the second.
            Assert.Equal(i + 1, Sounds.Count("play CapturingSound"));
            Assert.Equal(i + 1, Sounds.Count("play CaptureSound"));
            // The last index picks out this wisp's sounds, since the log still holds those of the
            // one before.
            var loop = Sounds.Calls.LastIndexOf("play CapturingSound");
            var capture = Sounds.Calls.LastIndexOf("play CaptureSound");
            Assert.True(loop < capture, "The capture sounded before the drain.");
            Assert.DoesNotContain("stop CapturingSound", Sounds.Calls.Skip(loop).Take(capture - loop));
            Assert.Equal("stop CapturingSound", Sounds.Calls[^1]);
        }
    }
}
