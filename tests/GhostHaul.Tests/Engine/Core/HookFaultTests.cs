/*
 * Makes one chosen hook, routine or continuation throw and checks that a second component misses
 * no frame. The theory passes a name to the static Faulty.ThrowIn, each Faulty hook compares its
 * own name with it, and the exception text carries the name into the log. The run then steps,
 * destroys the faulty object, steps again and quits, so that each hook gets its turn.
 */
using System.Collections;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Core;

/// <summary>An exception in any hook, routine or continuation is logged, and the frame and the other components go on.</summary>
public sealed class HookFaultTests : GameTest
{

    /// <summary>
    /// The switch is static and outlives the test instance, so it is reset here, before the base
    /// teardown, to keep a fault from reaching later hooks or tests.
    /// </summary>
    public override void Dispose()
    {
        Faulty.ThrowIn = "";
        base.Dispose();
    }

    private sealed class Faulty : Component
    {
        // Static, so the hooks that run inside AddComponent see it too.
        public static string ThrowIn = "";

        private static void Check(string hook)
        {
            if (ThrowIn == hook)
                throw new InvalidOperationException($"fault in {hook}");
        }

        protected internal override void OnCreate() => Check(nameof(OnCreate));
        protected internal override void OnEnable() => Check(nameof(OnEnable));
        protected internal override void OnStart() => Check(nameof(OnStart));
        protected internal override void OnPhysicsStep() => Check(nameof(OnPhysicsStep));
        protected internal override void OnUpdate() => Check(nameof(OnUpdate));
        protected internal override void OnLateUpdate() => Check(nameof(OnLateUpdate));
        protected internal override void OnGui() => Check(nameof(OnGui));
        protected internal override void OnDisable() => Check(nameof(OnDisable));
        protected internal override void OnDestroy() => Check(nameof(OnDestroy));
        protected internal override void OnApplicationQuit() => Check(nameof(OnApplicationQuit));
    }

    /// <summary>
    /// Never throws; its counters show whether a fault elsewhere cost it a frame.
    /// </summary>
    private sealed class Witness : Component
    {
        public int Updates;
        public int LateUpdates;

        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnLateUpdate() => LateUpdates++;
    }

    /// <summary>
    /// The first ten must match Faulty's method names exactly, or nothing throws and the check for
    /// logged faults fails. The last two match no hook, so Faulty stays quiet and the test starts
    /// the throwing code itself.
    /// </summary>
    public static TheoryData<string> Hooks() =>
    [
        "OnCreate", "OnEnable", "OnStart", "OnPhysicsStep", "OnUpdate", "OnLateUpdate", "OnGui", "OnDisable", "OnDestroy",
        "OnApplicationQuit", "routine", "continuation",
    ];

    [Theory]
    [MemberData(nameof(Hooks))]
    public void AnExceptionInAHook_IsLogged_AndTheFrameGoesOn(string hook)
    {
        // Created early, so it sees every frame of the run.
        var witness = World.CreateObject("Witness").AddComponent<Witness>();
        Faulty.ThrowIn = hook;
        // OnCreate and OnEnable throw inside this call, which must still return the component for
        // the steps below.
        var faulty = World.CreateObject("Faulty").AddComponent<Faulty>();
        if (hook == "routine")
            World.Routines.Start(faulty, Throwing());
        if (hook == "continuation")
            World.MainThread.Post(_ => throw new InvalidOperationException("fault in continuation"), null);

        World.Step(3);
        // Quitting reaches live components only; the rest are destroyed for their OnDisable and OnDestroy.
        if (hook != "OnApplicationQuit")
            World.Destroy(faulty.SceneObject);
        World.Step(2);
        World.Quit();

        // Three frames before the destruction and two after it.
        Assert.Equal(5, witness.Updates);
        Assert.Equal(5, witness.LateUpdates);
        var faults = Logs.Of(LogType.Exception);
        Assert.NotEmpty(faults);
        // A hook that runs each frame may log its fault several times, so the text is checked and
        // not the number of entries.
        Assert.All(faults, f => Assert.Equal($"InvalidOperationException: fault in {hook}", f));
    }

    /// <summary>
    /// Yields once first, so the exception comes when the world resumes the routine and not while
    /// it is being started.
    /// </summary>
    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("fault in routine");
    }
}
