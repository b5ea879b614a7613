/*
 * Checks that async component code resumes on the thread that steps the world. One probe awaits a
 * yield, background work and a delay, noting thread and frame after each; the other captures the
 * synchronization context during an update. Both rely on the world installing its own context for
 * the length of a step.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Routines;

/// <summary>Async game code continues on the main thread, inside a frame, whatever thread its awaited work ran on.</summary>
public sealed class MainThreadTests : GameTest
{

    private sealed class AsyncProbe : Component
    {
        public readonly List<(string Step, int Thread, long Frame)> Steps = [];
        public Task? Work;

        protected internal override void OnStart() => Work = Run();

        private async Task Run()
        {
            // This part still runs inside OnStart, so its frame number is the baseline for the
            // yield that follows.
            Record("started");
            await Task.Yield();
            Record("after yield");
            await Task.Run(() => Thread.Sleep(5));
            Record("after background work");
            await Task.Delay(1);
            Record("after delay");
        }

        private void Record(string step) => Steps.Add((step, Environment.CurrentManagedThreadId, Time.FrameCount));
    }

    [Fact]
    public void Continuations_RunOnTheMainThread_AtTheStartOfALaterFrame()
    {
        var main = Environment.CurrentManagedThreadId;
        var probe = World.CreateObject("Probe").AddComponent<AsyncProbe>();

        // Background work and delays need real time, so the loop sleeps between steps; the limit
        // of 5000 ends it if the task never completes.
        for (var frame = 0; frame < 5000 && probe.Work is not { IsCompleted: true }; frame++)
        {
            World.Step(1);
            Thread.Sleep(1);
        }

        Assert.True(probe.Work!.IsCompletedSuccessfully);
        Assert.Equal(["started", "after yield", "after background work", "after delay"], probe.Steps.Select(s => s.Step));
        Assert.All(probe.Steps, s => Assert.Equal(main, s.Thread));
        var frames = probe.Steps.Select(s => s.Frame).ToList();
        // Sorting must change nothing: two steps may share a frame, but none may go back.
        Assert.Equal(frames.Order(), frames);
        Assert.True(frames[1] > frames[0], "A yield continues in a later frame, not inside the one that yielded.");
        Assert.Equal(0, World.MainThread.Pending);
    }

    [Fact]
    public void OutsideAFrame_TheCallersContextIsKept()
    {
        var before = SynchronizationContext.Current;
        SynchronizationContext? during = null;
        World.CreateObject("Probe").AddComponent<ContextProbe>().Seen = c => during = c;

        World.Step(1);

        Assert.Same(World.MainThread, during);
        // The step must restore the context it found, even if that was null.
        Assert.Same(before, SynchronizationContext.Current);
    }

    private sealed class ContextProbe : Component
    {
        public Action<SynchronizationContext?>? Seen;

        protected internal override void OnUpdate() => Seen?.Invoke(SynchronizationContext.Current);
    }
}
