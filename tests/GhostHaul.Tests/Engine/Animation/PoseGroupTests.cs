/*
 * Checks that WalkPose drivers sharing one object add their leans together, and that the total
 * stays right as drivers come and go or as the animator parameters they read are added, reordered
 * or renamed. Each test builds its scene in its own world, mostly through Leaning, lets frames run
 * so that the drivers have state to keep, then changes something. The result is read after further
 * calls to Step, because poses and weights are worked out as frames run. Lean reads the combined
 * angle on the object, while Weight shows how far a single driver's gate is open.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Animation;

/// <summary>
/// Drivers keep who leads their object and which parameter slot they read between frames: what they keep must
/// follow drivers being added, removed, shown or hidden, and parameters being added or laid out anew.
/// </summary>
public sealed class PoseGroupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row also starts
    /// with an empty world.
    /// </summary>
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The drivers on an object write one shared rotation, so this angle is their sum: leans of 10
    /// and 20 read as 30.
    /// </summary>
    private static float Lean(SceneObject obj) => MathUtil.ToEulerDegrees(obj.Transform.LocalRotation).X;

    /// <summary>
    /// Left without a parameter, the driver leans fully from the start; with one, it follows that
    /// parameter on an animator.
    /// </summary>
    private static WalkPose Leaning(SceneObject obj, float degrees, string parameter = "")
    {
        var pose = obj.AddComponent<WalkPose>();
        pose.Parameter = parameter;
        pose.LeanDegrees = degrees;
        // With no blend time the weight reaches its target at once, so tests can expect exact sums
        // after a few frames.
        pose.BlendTime = 0f;
        return pose;
    }

    /// <summary>
    /// The expected angle is the sum over the drivers still enabled at the end: 10 + 20 = 30
    /// untouched, 20 or 10 when one is gone, 35 with another 5 added, and 30 again when that third
    /// one is disabled.
    /// </summary>
    [Theory]
    [InlineData("nothing", 30f)]
    [InlineData("disable the leader", 20f)]
    [InlineData("disable the other", 10f)]
    [InlineData("disable and enable the leader", 30f)]
    [InlineData("destroy the leader", 20f)]
    [InlineData("destroy the other", 10f)]
    [InlineData("add one", 35f)]
    [InlineData("add one disabled", 30f)]
    [InlineData("hide and show the object", 30f)]
    public void TheDriversPosingAnObject_FollowChangesToTheirSet(string change, float expected)
    {
        var figure = _world.CreateObject("Figure");
        var first = Leaning(figure, 10f);
        var second = Leaning(figure, 20f);
        // The group has to be posing before the change is made; otherwise the test would only
        // cover a first setup and not the updating of what is kept.
        _world.Step(5);
        Assert.Equal(30f, Lean(figure), 3);

        switch (change)
        {
            case "disable the leader":
                first.Enabled = false;
                break;
            case "disable the other":
                second.Enabled = false;
                break;
            case "disable and enable the leader":
                first.Enabled = false;
                // Frames must run while the leader is off, so that the other driver really takes
                // over before the first one returns.
                _world.Step(2);
                first.Enabled = true;
                break;
            case "destroy the leader":
                first.DestroyComponent();
                break;
            case "destroy the other":
                second.DestroyComponent();
                break;
            case "add one":
                Leaning(figure, 5f);
                break;
            case "add one disabled":
                // The driver is added and disabled before any frame runs, so it must never add its
                // 5 degrees.
                Leaning(figure, 5f).Enabled = false;
                break;
            case "hide and show the object":
                figure.SetActive(false);
                _world.Step(2);
                figure.SetActive(true);
                break;
        }
        _world.Step(5);

        Assert.Equal(expected, Lean(figure), 3);
    }

    /// <summary>
    /// Ties the number of scheduled drivers to the angle: one entry in the late frame together with
    /// the full sum of 70 shows that the leader applies the leans of the idle drivers too. The sums
    /// to follow are 10 + 20 + 40 = 70, then 20 + 40 = 60, then 10 + 20 = 30.
    /// </summary>
    [Fact]
    public void ADriverAnotherPosesFor_LeavesTheLateFrame_AndComesBackOnce_WhenTheSetChanges()
    {
        var late = _world.Lifecycle.LateUpdate;
        var figure = _world.CreateObject("Figure");
        var first = Leaning(figure, 10f);
        var second = Leaning(figure, 20f);
        var third = Leaning(figure, 40f);
        _world.Step(2);
        // Only the leader is left in the late frame.
        Assert.Equal(1, late.Count);
        Assert.Equal(70f, Lean(figure), 3);

        // Hidden and shown again while idle: scheduled by its enabling, not twice.
        second.Enabled = false;
        second.Enabled = true;
        _world.Step(2);
        Assert.Equal(1, late.Count);
        Assert.Equal(70f, Lean(figure), 3);

        // The leader goes: the next one leads, the last one still idles.
        first.Enabled = false;
        _world.Step(2);
        Assert.Equal(1, late.Count);
        Assert.Equal(60f, Lean(figure), 3);

        // Two changes land between the same frames: an earlier driver returns and the last one is
        // destroyed. The group must still settle on a single scheduled driver.
        first.Enabled = true;
        third.DestroyComponent();
        _world.Step(2);
        Assert.Equal(1, late.Count);
        Assert.Equal(30f, Lean(figure), 3);
    }

    /// <summary>
    /// Uses the lone driver as the reference for the grouped one. Both get the same edits and read
    /// the same animator until the last row, so any frame in which their weights differ means the
    /// group noticed a change too late or too early.
    /// </summary>
    [Fact]
    public void APartnerPassedOverAtRest_ComesOnAsALoneDriverWould_WhateverOpensItsGate()
    {
        var animator = _world.CreateObject("Brain").AddComponent<Animator>();
        animator.Controller = new AnimatorController("Gates").Bool("Walk").Trigger("Jump").Float("Speed").State("Idle").State("Dance");
        // The same gated driver twice: once behind an always-on leader, which passes over it while it rests, once alone.
        var grouped = _world.CreateObject("Grouped");
        // The leader adds zero degrees, so the angle of the grouped object is the partner's alone
        // and can be compared with the lone driver's.
        Leaning(grouped, 0f);
        var partner = Leaning(grouped, 20f, "Walk");
        var lone = Leaning(_world.CreateObject("Lone"), 20f, "Walk");
        foreach (var pose in new[] { partner, lone })
        {
            pose.Animator = animator;
            // A blend of 0.1 seconds, about six frames, replaces the instant one from Leaning.
            // Weights then pass through values in between, where even one frame of delay shows.
            pose.BlendTime = 0.1f;
        }
        // The rows build on each other and must keep their order: each starts from the state the
        // last one left, as when the full value drops to 1 while the speed is still 2. OnBoth runs
        // once per driver, so the last row creates two separate animators, one for each.
        var steps = new (string What, Action<WalkPose>? OnBoth, Action? OnAnimator)[]
        {
            ("the bool set", null, () => animator.SetBool("Walk", true)),
            ("the bool cleared", null, () => animator.SetBool("Walk", false)),
            ("a trigger read instead", p => p.Parameter = "Jump", null),
            ("the trigger fired", null, () => animator.SetTrigger("Jump")),
            ("a state read instead", p => { p.Parameter = ""; p.State = "Dance"; }, null),
            ("the state entered", null, () => animator.Play("Dance")),
            ("the state left", null, () => animator.Play("Idle")),
            ("a speed read instead", p => { p.State = ""; p.Parameter = "Speed"; }, null),
            ("the speed set", null, () => animator.SetFloat("Speed", 2f)),
            ("a full speed that is reached", p => p.FullAt = 1f, null),
            ("the speed dropped", null, () => animator.SetFloat("Speed", 0f)),
            ("a parameter the animator lacks", p => p.Parameter = "Late", null),
            ("that parameter added by setting it", null, () => animator.SetBool("Late", true)),
            ("another animator, at rest", p => p.Animator = _world.CreateObject("Other").AddComponent<Animator>(), null),
        };
        foreach (var (what, onBoth, onAnimator) in steps)
        {
            onBoth?.Invoke(partner);
            onBoth?.Invoke(lone);
            onAnimator?.Invoke();
            for (var frame = 0; frame < 12; frame++)
            {
                _world.Step(1);
                // The weights are compared exactly, since both drivers should do the same
                // arithmetic on the same input. The message names the row and frame, which the
                // loops would otherwise hide.
                Assert.True(lone.Weight == partner.Weight, $"{what}, frame {frame}: {partner.Weight} grouped, {lone.Weight} alone");
                Assert.Equal(Lean(_world.FindObject("Lone")!), Lean(grouped), 4);
            }
        }
        // Equal weights alone would also pass if both drivers were stuck open, so the end at rest
        // is checked by itself.
        Assert.Equal(0f, partner.Weight);
    }

    /// <summary>
    /// One driver is disabled and the other destroyed, so both ways of leaving are covered. The
    /// rest rotation has to come back even though no driver is left to pose the object.
    /// </summary>
    [Fact]
    public void AllDriversGone_LeaveTheObjectAtRest()
    {
        var figure = _world.CreateObject("Figure");
        var first = Leaning(figure, 10f);
        var second = Leaning(figure, 20f);
        _world.Step(3);

        first.Enabled = false;
        second.DestroyComponent();
        _world.Step(3);

        Assert.Equal(0f, Lean(figure), 3);
    }

    [Fact]
    public void TheSlotRead_FollowsNewParameters_ANewController_AndANewName()
    {
        var figure = _world.CreateObject("Figure");
        var animator = figure.AddComponent<Animator>();
        // The driver is given no animator here and reads the one on its own object.
        var pose = Leaning(figure, 10f, "Walk");
        _world.Step(2);
        Assert.Equal(0f, pose.Weight);

        // Not there at first: setting it adds it, and the driver finds it.
        animator.SetBool("Walk", true);
        _world.Step(2);
        Assert.Equal(1f, pose.Weight);

        // Another controller lays its parameters out anew: "Walk" moves to another slot, and is off there.
        animator.Controller = new AnimatorController("Other").Float("Speed", 3f).Bool("Walk");
        _world.Step(2);
        Assert.Equal(0f, pose.Weight);
        animator.SetBool("Walk", true);
        _world.Step(2);
        Assert.Equal(1f, pose.Weight);

        // Another name, in the slot before: a float against the driver's full value.
        pose.Parameter = "Speed";
        pose.FullAt = 6f;
        _world.Step(2);
        // The new controller gave Speed the value 3, and 3 / 6 is a weight of 0.5.
        Assert.Equal(0.5f, pose.Weight, 4);

    }

    /// <summary>
    /// Walk is first in one controller and second in the other. A driver that kept reading the
    /// first slot would find Run there, which is on, and stay at 1; only a fresh lookup gives 0.
    /// </summary>
    [Fact]
    public void TheSlotRead_FollowsANewAnimator_LaidOutInAnotherOrder()
    {
        var figure = _world.CreateObject("Figure");
        var walking = figure.AddComponent<Animator>();
        walking.Controller = new AnimatorController("Walker").Bool("Walk").Bool("Run");
        walking.SetBool("Walk", true);
        var running = figure.CreateChild("Runner").AddComponent<Animator>();
        running.Controller = new AnimatorController("Runner").Bool("Run").Bool("Walk");
        running.SetBool("Run", true);
        var pose = Leaning(figure, 10f, "Walk");
        pose.Animator = walking;
        _world.Step(2);
        Assert.Equal(1f, pose.Weight);

        pose.Animator = running;
        _world.Step(2);

        Assert.Equal(0f, pose.Weight);
    }

    /// <summary>
    /// Concat returns a string that equals the literal but is a different instance, so a lookup
    /// that compared references alone would miss it. Walk stays off in the slot before, so reading
    /// the wrong slot would give 0.
    /// </summary>
    [Fact]
    public void ANameBuiltAtRunTime_ReadsTheSameSlotAsTheLiteral()
    {
        var figure = _world.CreateObject("Figure");
        var animator = figure.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Ghost").Bool("Walk").Bool("Run");
        var pose = Leaning(figure, 10f, string.Concat("R", "un"));

        animator.SetBool("Run", true);
        _world.Step(2);

        Assert.Equal(1f, pose.Weight);
        Assert.True(animator.GetBool(string.Concat("R", "un")));
        Assert.Equal(10f, Lean(figure), 3);
    }

    [Fact]
    public void AReusedCopy_PosesFromItsFreshParameters_AndAnotherAnimatorsDriverKeepsReadingItsOwn()
    {
        var template = _world.CreateTemplate("Ghost");
        var animator = template.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Ghost").Bool("Walk").Bool("Run");
        var own = Leaning(template, 10f, "Run");
        // The copy's driver must end up reading the copy's animator: Run is set on that one only,
        // and the copy's weight has to reach 1.
        own.Animator = animator;
        var pool = new TemplatePool(_world, template);
        var copy = pool.Take(Vector3.Zero, Quaternion.Identity);
        // A driver elsewhere reads the pooled copy's animator across its lives.
        var watcher = _world.CreateObject("Watcher");
        var outside = Leaning(watcher, 10f, "Walk");
        outside.Animator = copy.GetComponent<Animator>();
        outside.Animator!.SetBool("Run", true);
        _world.Step(2);
        Assert.Equal(1f, copy.GetComponent<WalkPose>()!.Weight);
        Assert.Equal(0f, outside.Weight);

        pool.Return(copy);
        var again = pool.Take(Vector3.Zero, Quaternion.Identity);
        // The rest of the test depends on this: only if the same object comes back does the
        // outside driver still watch the animator in use.
        Assert.Same(copy, again);
        again.GetComponent<Animator>()!.SetBool("Walk", true);
        _world.Step(2);

        // Run was on in the first life and is not set in the second, so 0 shows that the
        // parameters were reset. The outside driver sees Walk, set on the same animator just now.
        Assert.Equal(0f, again.GetComponent<WalkPose>()!.Weight);
        Assert.Equal(1f, outside.Weight);
    }
}
