/*
 * Drives Animator in a World stepped by hand, 60 steps to a second, and checks its states,
 * parameters, triggers, history and warnings. Many tests use the controller built by Ghost,
 * attached by Make. Parameters set by a test show their effect on the state once the world is
 * stepped, while Play changes the state at once. LogRecorder collects the warnings, so a test can
 * check that a mistake is reported once and otherwise tolerated.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly World _world = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Idle, the first state added, is where an animator starts. Attack is the only state with a
    /// duration: it can be entered from any state and ends by itself, while the others last until a
    /// transition's conditions hold. Each call builds a new controller, so tests share none.
    /// </summary>
    private static AnimatorController Ghost() => new AnimatorController("Ghost")
        .Bool("Walk").Bool("Run").Trigger("Attack").Float("Speed")
        .State("Idle").State("Walk").State("Run").State("Attack", duration: 0.5f)
        .Transition("Idle", "Walk", AnimatorCondition.If("Walk"))
        .Transition("Walk", "Idle", AnimatorCondition.IfNot("Walk"))
        .Transition("Walk", "Run", AnimatorCondition.If("Run"), AnimatorCondition.Greater("Speed", 3f))
        .AnyState("Attack", AnimatorCondition.If("Attack"));

    private Animator Make(AnimatorController? controller = null)
    {
        var animator = _world.CreateObject("ghost").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void BoolParameter_MovesBetweenStates_InTheFrameItIsSet()
    {
        var animator = Make(Ghost());
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetBool("Walk", true);
        _world.Step(1);
        Assert.Equal("Walk", animator.CurrentState);
        Assert.Equal("Idle", animator.PreviousState);

        animator.SetBool("Walk", false);
        _world.Step(1);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.True(animator.History.Contains(AnimatorRecordKind.StateEntered, "Walk"));
    }

    /// <summary>
    /// Run needs both its flag and a speed above 3: with the flag but speed 2, or speed 5 without
    /// the flag, the animator stays in Walk.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, "Run")]
    [InlineData(true, 2f, "Walk")]
    [InlineData(false, 5f, "Walk")]
    public void EveryConditionOfATransition_MustHold(bool run, float speed, string expected)
    {
        var animator = Make(Ghost());
        animator.SetBool("Walk", true);
        _world.Step(1);

        animator.SetBool("Run", run);
        animator.SetFloat("Speed", speed);
        _world.Step(1);

        Assert.Equal(expected, animator.CurrentState);
    }

    [Fact]
    public void Trigger_PlaysItsOneShotState_IsConsumed_AndReturnsToTheStateBefore()
    {
        var animator = Make(Ghost());
        animator.SetBool("Walk", true);
        _world.Step(1);

        animator.SetTrigger("Attack");
        _world.Step(1);
        Assert.Equal("Attack", animator.CurrentState);
        // Entering Attack uses the trigger up, but the count of its firings stays.
        Assert.False(animator.IsTriggerSet("Attack"));
        Assert.Equal(1, animator.FireCount("Attack"));

        // Attack lasts 0.5 s, which is 30 steps: it still plays after 29 and is left on the 30th,
        // for Walk and not for the starting Idle.
        _world.Step(29);
        Assert.Equal("Attack", animator.CurrentState);
        _world.Step(1);
        Assert.Equal("Walk", animator.CurrentState);
        // The starting Idle is not in the history, only what happened since, with the trigger
        // recorded before the state it led to.
        Assert.Equal(
            [(AnimatorRecordKind.StateEntered, "Walk"), (AnimatorRecordKind.Trigger, "Attack"), (AnimatorRecordKind.StateEntered, "Attack"), (AnimatorRecordKind.StateEntered, "Walk")],
            animator.History.Select(r => (r.Kind, r.Name)));
    }

    [Fact]
    public void TriggerThatNoTransitionUses_StaysSetUntilReset()
    {
        var animator = Make(new AnimatorController("Lock").Trigger("Unlock").State("Closed"));
        animator.SetTrigger("Unlock");
        _world.Step(5);
        Assert.True(animator.IsTriggerSet("Unlock"));
        Assert.True(animator.TimeSinceFired("Unlock") > 0f);

        animator.ResetTrigger("Unlock");

        Assert.False(animator.IsTriggerSet("Unlock"));
        // A trigger that has not fired counts as infinitely long ago, so a test for a recent
        // firing is false without a special case.
        Assert.Equal(float.PositiveInfinity, animator.TimeSinceFired("Missing"));
    }

    [Fact]
    public void Play_EntersAStateAtOnce_AndAnUnknownStateIsLoggedOnceAndIgnored()
    {
        var animator = Make(Ghost());
        animator.Play("Run");
        Assert.Equal("Run", animator.CurrentState);
        Assert.Equal(0f, animator.StateTime);

        animator.Play("Ecto");
        animator.Play("Ecto");

        Assert.Equal("Run", animator.CurrentState);
        Assert.Single(_log.Of(LogType.Warning), w => w.Contains("'Ecto'"));
    }

    [Fact]
    public void WithoutController_AnyParameterAndStateWork_FirstUseDecidingTheType()
    {
        var animator = Make();
        animator.SetBool("Opened", true);
        animator.SetFloat("BlendX", 0.5f);
        animator.SetInteger("Level", 3);
        animator.Play("Gema");
        // Opened became a Bool on first use, so this float is refused with a warning and the
        // earlier true stays.
        animator.SetFloat("Opened", 2f);

        Assert.True(animator.GetBool("Opened"));
        Assert.Equal(0.5f, animator.GetFloat("BlendX"));
        Assert.Equal(3, animator.GetInteger("Level"));
        Assert.Equal("Gema", animator.CurrentState);
        Assert.Single(_log.Of(LogType.Warning), w => w.Contains("'Opened' is a Bool"));
    }

    [Fact]
    public void UndeclaredParameter_OfAController_IsLoggedOnce_AndStillWorks()
    {
        var animator = Make(Ghost());
        for (var i = 0; i < 3; i++)
            animator.SetBool("Fade", true);

        Assert.True(animator.GetBool("Fade"));
        // Without a filter, Assert.Single also shows that nothing else was warned about.
        Assert.Single(_log.Of(LogType.Warning));
    }

    /// <summary>
    /// The 60 steps are 1 s of unscaled time, longer than the 0.5 s Attack, so the unscaled
    /// animator is back in Idle. At TimeScale 0 the normal one still takes the transition into
    /// Attack, but the state's time stands still and it stays there.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, "Attack")]
    [InlineData(AnimatorUpdateMode.UnscaledTime, "Idle")]
    public void DuringAPause_OnlyAnUnscaledAnimatorPlaysOn(AnimatorUpdateMode mode, string expected)
    {
        var animator = Make(Ghost());
        animator.UpdateMode = mode;
        _world.Time.TimeScale = 0f;

        animator.SetTrigger("Attack");
        _world.Step(60);

        Assert.Equal(expected, animator.CurrentState);
    }

    /// <summary>
    /// The copy shares the controller object but not the parameter values: Walk, true on the
    /// template, is false on the copy.
    /// </summary>
    [Fact]
    public void CopyOfATemplate_StartsFromTheControllerDefaults()
    {
        var template = _world.CreateTemplate("ghost");
        var source = template.AddComponent<Animator>();
        source.Controller = Ghost();
        source.SetBool("Walk", true);

        var copy = _world.Instantiate(template).GetComponent<Animator>()!;

        Assert.Same(source.Controller, copy.Controller);
        Assert.False(copy.GetBool("Walk"));
        Assert.Equal("Idle", copy.CurrentState);
    }

    /// <summary>
    /// Two animators use the same controller here, so the warning is held to one per controller and
    /// not one per animator.
    /// </summary>
    [Fact]
    public void Controller_ReportsTransitionsToUnknownStatesOnce()
    {
        var controller = new AnimatorController("Broken").State("Idle").Transition("Idle", "Flying");
        Make(controller).Play("Idle");
        Make(controller).Play("Idle");

        Assert.Single(_log.Of(LogType.Warning), w => w.Contains("'Flying'"));
    }
}
