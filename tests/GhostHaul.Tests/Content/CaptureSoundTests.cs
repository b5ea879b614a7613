using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

namespace GhostHaul.Tests.Content;

/// <summary>The capture sounds of the real game, heard through an audio output that writes down every play and stop.</summary>
public sealed class CaptureSoundTests : IDisposable
{
    private readonly SoundLog _sounds = new();
    private readonly World _world;

    public CaptureSoundTests()
    {
        _world = GameBoot.Create(new GameBootOptions
        {
            SaveStore = new MemorySaveStore(),
            Audio = _sounds,
            DeveloperTools = false,
            Analytics = _ => new FakeAnalyticsService(),
        });
        _world.Step(1);
    }

    [Fact]
    public void EachDrain_StartsTheCapturingLoopOnce_EachCapturePlaysTheCaptureSound_AndIdleStopsTheLoop()
    {
        var player = PlayerMovement.instance!;
        var wisps = _world.FindAll<EnemyHealth>().Where(g => g.SceneObject.Name == GhostKind.Wisp.Name)
            .OrderBy(g => System.Numerics.Vector3.Distance(g.Transform.Position, player.Transform.Position)).Take(2).ToList();

        for (var i = 0; i < wisps.Count; i++)
        {
            var wisp = wisps[i];
            ScriptedWalk.Until(_world, () => wisp.Transform.Position, () => wisp.IsDead, stopShort: 1.5f);
            _world.Step(2);

            Assert.Equal(i + 1, _sounds.Count("play CapturingSound"));
            Assert.Equal(i + 1, _sounds.Count("play CaptureSound"));
            var loop = _sounds.Calls.LastIndexOf("play CapturingSound");
            var capture = _sounds.Calls.LastIndexOf("play CaptureSound");
            Assert.True(loop < capture, "The capture sounded before the drain.");
            Assert.DoesNotContain("stop CapturingSound", _sounds.Calls.Skip(loop).Take(capture - loop));
            Assert.Equal("stop CapturingSound", _sounds.Calls[^1]);
        }
    }

    public void Dispose()
    {
        _world.Dispose();
        AnalyticsManager.Service = null;
        DataManager.UseStore(new MemorySaveStore());
    }
}
