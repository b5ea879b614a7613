/*
 * Drives a world through World.Step and checks which phases run, in what order, and how much time
 * each frame counts. Step takes a whole number of frames or, given a float, one frame of that many
 * seconds, so Step(1) and Step(1f) differ. Probe components, a world module and routines write
 * phase names into one shared list. The tests that compare this list run a warm-up frame first and
 * clear it, so only the measured frame counts.
 */
using System.Collections;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Core;

/// <summary>The world's frame step: the order of its phases, the capped physics steps, odd frame times and frame lengths.</summary>
public sealed class FrameLoopTests : GameTest
{
    private readonly List<string> _calls = [];

    private sealed class Probe : Component
    {
        /// <summary>
        /// Null keeps the probe silent: it can live through a warm-up frame and be given the list
        /// later.
        /// </summary>
        public List<string>? Calls;
        /// <summary>
        /// Counted even while Calls is null, so step counts need no list.
        /// </summary>
        public int PhysicsSteps;

        protected internal override void OnStart() => Calls?.Add("start");
        protected internal override void OnPhysicsStep()
        {
            PhysicsSteps++;
            Calls?.Add("physics");
        }
        protected internal override void OnUpdate() => Calls?.Add("update");
        protected internal override void OnLateUpdate() => Calls?.Add("late");
        protected internal override void OnGui() => Calls?.Add("gui");
    }

    /// <summary>
    /// Records its destruction alone; a full Probe here would add a third entry to each of the
    /// other phases.
    /// </summary>
    private sealed class DestroyProbe : Component
    {
        public List<string>? Calls;

        protected internal override void OnDestroy() => Calls?.Add("destroy");
    }

    private sealed class ModuleProbe(List<string> calls) : IWorldModule
    {
        public void PhysicsStep(float fixedDeltaTime) => calls.Add("module physics");
        public void Update(GameTime time) => calls.Add("module update");
        public void LateUpdate(GameTime time) => calls.Add("module late");
    }

    private Probe AddProbe(string name, List<string>? calls = null)
    {
        var probe = World.CreateObject(name).AddComponent<Probe>();
        probe.Calls = calls;
        return probe;
    }

    /// <summary>
    /// Waits before it records, so an entry marks a resumption, not the moment the routine was
    /// started.
    /// </summary>
    private IEnumerator EveryFrame(string call, object? wait)
    {
        while (true)
        {
            yield return wait;
            _calls.Add(call);
        }
    }

    /// <summary>
    /// The probe "Running" is started in the warm-up frame, so the single "start" in the expected
    /// list belongs to "New". The doubled entries are these two probes, and each module entry
    /// follows those of the components.
    /// </summary>
    [Fact]
    public void AFrame_RunsItsPhasesInOrder()
    {
        World.AddModule(new ModuleProbe(_calls));
        var running = AddProbe("Running");
        World.Routines.Start(null, EveryFrame("routine", null));
        World.Routines.Start(null, EveryFrame("end of frame", Wait.EndOfFrame));
        World.Render = _ => _calls.Add("render");
        World.Step(1);
        running.Calls = _calls;
        _calls.Clear();

        AddProbe("New", _calls);
        var doomed = World.CreateObject("Doomed").AddComponent<DestroyProbe>();
        doomed.Calls = _calls;
        // The delay is shorter than the measured frame, so the object falls due within it and its
        // destruction shows up as the last phase.
        World.Destroy(doomed.SceneObject, 0.001f);
        World.MainThread.Post(_ => _calls.Add("continuation"), null);
        World.Step(World.Time.FixedDeltaTime);

        Assert.Equal(
        [
            "continuation", "start", "physics", "physics", "module physics", "update", "update", "module update", "routine",
            "late", "late", "module late", "gui", "gui", "render", "end of frame", "destroy",
        ], _calls);
    }

    /// <summary>
    /// With a fixed step of 0.02 s, a frame of 0.25 s holds twelve whole steps: five run and the
    /// rest are dropped. The time scale applies before the division: 0.1 s at half speed is 0.05 s,
    /// which gives two steps and leaves 0.01 s.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.019f, 1f, 0)]
    [InlineData(0.04f, 1f, 2)]
    [InlineData(0.1f, 1f, 5)]
    [InlineData(0.25f, 1f, 5)]
    [InlineData(1f, 1f, 5)]
    [InlineData(0.05f, 2f, 5)]
    [InlineData(0.1f, 0.5f, 2)]
    public void PhysicsSteps_PerFrame_AreCappedAtFive_AndTheRestOfTheBacklogIsDropped(float frame, float timeScale, int steps)
    {
        var probe = AddProbe("Probe");
        World.Time.TimeScale = timeScale;
        // An empty frame gets the probe started without adding time, so the measured frame begins
        // with no physics backlog.
        World.Step(0f);

        World.Step(frame);
        Assert.Equal(steps, probe.PhysicsSteps);

        // A dropped backlog leaves nothing for the next short frame beyond its own step.
        World.Time.TimeScale = 1f;
        World.Step(World.Time.FixedDeltaTime);
        // Past the cap exactly one more step may run; below it a carried remainder is legitimate,
        // so two are allowed.
        Assert.InRange(probe.PhysicsSteps - steps, 1, frame * timeScale > World.MAX_PHYSICS_STEPS_PER_FRAME * 0.02f ? 1 : 2);
    }

    /// <summary>
    /// The frame still counts and runs its update, late and gui phases, but no clock moves and no
    /// physics step runs. A NaN that reached a clock would stay in every later sum, hence the exact
    /// comparison with the times read before.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.5f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void AFrameTimeThatIsNotANumberOrNegative_StepsAsAnEmptyFrame(float seconds)
    {
        var probe = AddProbe("Probe", _calls);
        var resumed = false;
        World.Routines.Start(null, After(Wait.Seconds(0.01f), () => resumed = true));
        World.Step(1);
        var time = World.Time.TimeAsDouble;
        var real = World.Time.UnscaledTimeAsDouble;
        var steps = probe.PhysicsSteps;
        _calls.Clear();

        World.Step(seconds);

        Assert.Equal(time, World.Time.TimeAsDouble);
        Assert.Equal(real, World.Time.UnscaledTimeAsDouble);
        Assert.Equal(0f, World.Time.DeltaTime);
        Assert.Equal(2, World.Time.FrameCount);
        Assert.Equal(steps, probe.PhysicsSteps);
        Assert.Equal(["update", "late", "gui"], _calls);
        Assert.True(resumed, "The timed routine resumed on the first frame.");
    }

    /// <summary>
    /// Each case covers one second in total. At 24 frames a second a frame holds 2.08 steps, and
    /// the carried remainders still bring the sum to 50. At 7 the cap gives 7 * 5 = 35 steps, while
    /// game time reaches the full second all the same.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(24)]
    [InlineData(144)]
    [InlineData(7)]
    public void FramesOfAnyLength_AddUpToTheSameGameTime_PhysicsStepsAndTimedWaits(int framesPerSecond)
    {
        var probe = AddProbe("Probe");
        double? resumedAt = null;
        World.Routines.Start(null, After(Wait.Seconds(0.5f), () => resumedAt = World.Time.TimeAsDouble));
        var length = 1f / framesPerSecond;

        World.Step(framesPerSecond, length);

        Assert.Equal(1.0, World.Time.TimeAsDouble, 4);
        Assert.Equal(framesPerSecond, World.Time.FrameCount);
        // At 7 frames a second each frame is longer than five steps: the cap drops the rest.
        Assert.Equal(framesPerSecond >= 10 ? 50 : framesPerSecond * World.MAX_PHYSICS_STEPS_PER_FRAME, probe.PhysicsSteps);
        Assert.NotNull(resumedAt);
        // A wait can end only on a frame boundary, so it may be late by up to one frame length but
        // never early.
        Assert.InRange(resumedAt.Value, 0.5 - 1e-6, 0.5 + length + 1e-6);
    }

    private static IEnumerator After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }
}
