/*
 * Boots worlds with chosen platform ports and checks what the static managers hold while each
 * world lives and after it closes. BootOn hands a store, an analytics service and a vibrator to
 * GameBoot, and the tests compare DataManager.Store, AnalyticsManager.Service and Vibrator.Service
 * by reference. Because those statics are shared by the whole process, the order of creating and
 * disposing worlds decides the outcome.
 */
using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

namespace GhostHaul.Tests.Game.Services;

/// <summary>The world a boot starts owns the platform ports it was given, and gives them back when it closes.</summary>
public sealed class PlatformServicesTests : GameTest
{
    public PlatformServicesTests()
        : base(startWorld: false)
    {
    }

    private World BootOn(MemorySaveStore store, FakeAnalyticsService analytics, RecordingVibrator vibrator) =>
        GameBoot.Create(new GameBootOptions
        {
            SaveStore = store,
            Audio = new SilentAudioOutput(),
            Analytics = _ => analytics,
            Vibration = _ => vibrator,
        });

    [Fact]
    public void ABootInstallsTheHostsPorts_AndClosingItsWorldPutsTheDefaultsBack()
    {
        var store = new MemorySaveStore();
        var analytics = new FakeAnalyticsService();
        var vibrator = new RecordingVibrator();

        var world = BootOn(store, analytics, vibrator);
        world.Step(2);

        Assert.Same(store, DataManager.Store);
        Assert.Same(analytics, AnalyticsManager.Service);
        Assert.Same(vibrator, Vibrator.Service);
        DataManager.SaveData(SaveKeys.HEAD_SKIN, "Pumpkin");
        Assert.True(store.HasKey(SaveKeys.HEAD_SKIN));

        world.Dispose();

        // The default is a different in-memory store, so the skin saved a moment ago cannot be
        // found through DataManager any more.
        Assert.NotSame(store, DataManager.Store);
        Assert.IsType<MemorySaveStore>(DataManager.Store);
        Assert.False(DataManager.HasData(SaveKeys.HEAD_SKIN));
        Assert.Null(AnalyticsManager.Service);
        Assert.Null(Vibrator.Service);
    }

    [Fact]
    public void ClosingAnEarlierWorld_LeavesTheLaterWorldsPortsInPlace()
    {
        var first = BootOn(new MemorySaveStore(), new FakeAnalyticsService(), new RecordingVibrator());
        var store = new MemorySaveStore();
        var analytics = new FakeAnalyticsService();
        var vibrator = new RecordingVibrator();
        var second = new World();
        // Ports are claimed for a bare world without a boot, replacing the first world's.
        // Disposing the first must then notice it no longer owns them, or it would clear the
        // second's.
        PlatformServices.Use(second, store, analytics, vibrator);

        first.Dispose();

        Assert.Same(store, DataManager.Store);
        Assert.Same(analytics, AnalyticsManager.Service);
        Assert.Same(vibrator, Vibrator.Service);
        second.Dispose();
        Assert.Null(Vibrator.Service);
    }

    [Fact]
    public void APortTheHostLeavesOut_KeepsTheOneInPlace()
    {
        var world = GameBoot.Create(new GameBootOptions { SaveStore = Store, Audio = new SilentAudioOutput(), Analytics = _ => new FakeAnalyticsService() });
        world.Step(2);

        // No Vibration was given, so the vibrator in place before the boot stays, and closing the
        // world must not reset it to null.
        Assert.Same(Vibrations, Vibrator.Service);
        world.Dispose();
        Assert.Same(Vibrations, Vibrator.Service);
    }
}
