/*
 * Checks the pose drivers on whole figures and single objects: walking, attacking, hovering,
 * pulsing, fading and a door. Most tests set a bool, float or trigger on an animator, step the
 * world and read the transform, weight or alpha that the drivers wrote. Rest values are taken
 * before the motion starts, because returning to them is part of what is checked. Step counts
 * stand for time at sixty steps a second, so 30 steps are half a second.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Animation;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters to the
/// allocation test at the end.
/// </summary>
[Collection(AllocationMeasurements.NAME)]
public sealed class PoseTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, hence
    /// the doubling: 0.7071 gives 90 degrees. The absolute value is needed because q and -q are the
    /// same rotation, and the clamp because rounding just above 1 would make Acos return NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f);
        return 2f * MathF.Acos(dot) * MathUtil.RAD_TO_DEG;
    }

    /// <summary>
    /// The animator gets no controller; tests add the parameters they need simply by setting them.
    /// </summary>
    private (SceneObject Player, Animator Animator, FigureRig Rig) Character()
    {
        var player = _world.CreateObject("Player");
        var animator = player.AddComponent<Animator>();
        var rig = FigureBuilder.Character(player);
        FigureBuilder.AddPoses(rig, animator);
        return (player, animator, rig);
    }

    [Fact]
    public void Walking_SwingsTheLegsInOpposition_AndStoppingReturnsThemToRest()
    {
        var (_, animator, rig) = Character();
        var rest = rig.LegLeft.LocalRotation;
        var hips = rig.Hips.LocalPosition;
        // With no parameter set, the drivers must leave the leg exactly at rest, not merely close
        // to it.
        _world.Step(5);
        Assert.Equal(rest, rig.LegLeft.LocalRotation);

        animator.SetBool("Walk", true);
        var widest = 0f;
        var opposite = true;
        for (var i = 0; i < 40; i++)
        {
            _world.Step(1);
            var left = MathUtil.ToEulerDegrees(rig.LegLeft.LocalRotation).X;
            var right = MathUtil.ToEulerDegrees(rig.LegRight.LocalRotation).X;
            widest = Math.Max(widest, MathF.Abs(left));
            // Near the middle of the swing both angles are close to zero and their signs say
            // little, so only frames with more than 2 degrees count.
            if (MathF.Abs(left) > 2f)
                opposite &= MathF.Sign(left) != MathF.Sign(right);
        }
        Assert.InRange(widest, 20f, 28.5f);
        Assert.True(opposite);

        animator.SetBool("Walk", false);
        // Half a second is enough to blend out. The hips are compared as well, since walking may
        // move them up and down.
        _world.Step(30);
        Assert.True(AngleBetween(rest, rig.LegLeft.LocalRotation) < 1e-3f);
        Assert.Equal(hips.Y, rig.Hips.LocalPosition.Y, 5);
    }

    /// <summary>
    /// A hovering figure that leans into a walk and a run, bit for bit over blending in, holding and out: what a
    /// driver skips or keeps between frames must leave the pose exactly as computing it all again would.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 0f, 0f, 4972067869229215181L)]     // a ghost: it only leans
    [InlineData(false, -0f, 0f, 0f, -6789042344425145450L)]    // at height -0, which adding a zero turns to 0
    [InlineData(true, 0.3f, 0.05f, 20f, -1955901668020387055L)] // bobbing and swinging as well
    public void ALeaningFigure_PosesExactlyAsRecorded(bool hover, float height, float bob, float swing, long expected)
    {
        // Both walk drivers and the optional hover share one model, so their offsets combine in a
        // single transform.
        var figure = _world.CreateObject("Figure");
        var animator = figure.AddComponent<Animator>();
        var model = figure.CreateChild("Model", new Vector3(0f, height, 0f));
        if (hover)
            model.AddComponent<FloatPose>();
        var walk = model.AddComponent<WalkPose>();
        walk.LeanDegrees = 8f;
        walk.BobHeight = bob;
        walk.SwingDegrees = swing;
        var run = model.AddComponent<WalkPose>();
        run.Parameter = "Run";
        run.LeanDegrees = 10f;
        run.Frequency = 3f;
        run.BobHeight = 0.08f;
        // Folds ten floats per frame into one number, by their raw bits, so that -0 and 0 count as
        // different although they compare equal. The start value, the factor and the order of the
        // floats are all part of the recorded results; changing any of them makes the expected
        // values useless.
        var fingerprint = 17L;
        for (var frame = 0; frame < 200; frame++)
        {
            // The frames cover rest, walking alone from 20, both from 90 to 119, walking alone
            // again until 149, and then 50 frames of blending out and resting.
            animator.SetBool("Walk", frame is >= 20 and < 150);
            animator.SetBool("Run", frame is >= 90 and < 120);
            _world.Step(1);
            var t = model.Transform;
            foreach (var f in new[] { t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z, t.LocalRotation.X, t.LocalRotation.Y,
                         t.LocalRotation.Z, t.LocalRotation.W, t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z })
                fingerprint = unchecked(fingerprint * 31 + BitConverter.SingleToInt32Bits(f));
        }
        Assert.Equal(expected, fingerprint);
    }

    [Fact]
    public void WalkDrivenByASpeedFloat_SwingsInProportion()
    {
        var obj = _world.CreateObject("minion");
        var animator = obj.AddComponent<Animator>();
        var leg = obj.CreateChild("Leg");
        var walk = leg.AddComponent<WalkPose>();
        walk.Parameter = "Speed";
        walk.FullAt = 4f;
        walk.SwingDegrees = 30f;

        // Half of the full value: 2 / 4 gives a weight of 0.5. The driver sits on the child
        // without an animator of its own and reads the one on the parent.
        animator.SetFloat("Speed", 2f);
        _world.Step(30);

        Assert.Equal(0.5f, walk.Weight, 4);
    }

    [Fact]
    public void CapturePose_RaisesTheArmWhileTheBoolHolds_AndWalkingComposesWithIt()
    {
        var (_, animator, rig) = Character();
        _world.Step(1);
        var down = rig.ArmRight.LocalRotation;

        animator.SetBool("Attack", true);
        animator.SetBool("Walk", true);
        // Both bools are held, so the arm has to stay raised while the walk poses the same figure.
        _world.Step(20);
        var raised = AngleBetween(down, rig.ArmRight.LocalRotation);
        Assert.InRange(raised, 50f, 110f);
        // Forward: the hand moves in front of the shoulder.
        Assert.True(Vector3.Transform(-Vector3.UnitY, rig.ArmRight.LocalRotation).Z > 0.6f);

        animator.SetBool("Attack", false);
        animator.SetBool("Walk", false);
        _world.Step(30);
        Assert.True(AngleBetween(down, rig.ArmRight.LocalRotation) < 1e-3f);
    }

    /// <summary>
    /// The trigger is fired once and never cleared by the test. After 12 steps, 0.2 seconds, the
    /// lunge is at full weight, and after 42 steps, 0.7 seconds, it has ended by itself.
    /// </summary>
    [Fact]
    public void TriggeredPose_PlaysForItsHoldTime()
    {
        var ghost = _world.CreateObject("ghost");
        var animator = ghost.AddComponent<Animator>();
        var model = GameFigures.Ghost(ghost, Color.Green, animator: animator);
        var lunge = model.SceneObject.GetComponent<ActionPose>()!;
        _world.Step(1);

        animator.SetTrigger("Attack");
        _world.Step(12);
        Assert.Equal(1f, lunge.Weight);
        _world.Step(30);
        Assert.Equal(0f, lunge.Weight);
    }

    [Fact]
    public void Door_OpensOverItsBlendTimeOnATrigger_AndStaysOpen()
    {
        var gate = _world.CreateObject("gate");
        var animator = gate.AddComponent<Animator>();
        var door = gate.CreateChild("Door");
        MeshLibrary.Attach(door, GameMeshes.Door, Material.Lit("Wood", Color.Gray), Material.Lit("Iron", Color.Black));
        var pose = door.AddComponent<DoorPose>();
        pose.BlendTime = 1f;
        _world.Step(1);

        animator.SetTrigger("Open");
        // Thirty steps are half of the one second blend, so the door should be near -50 degrees;
        // the wide range leaves room for easing.
        _world.Step(30);
        var halfway = MathUtil.ToEulerDegrees(door.Transform.LocalRotation).Y;
        Assert.InRange(halfway, -75f, -25f);

        // By now two seconds have passed, twice the blend time, and the single trigger must still
        // hold the door at its full -100 degrees.
        _world.Step(90);
        Assert.Equal(-100f, MathUtil.ToEulerDegrees(door.Transform.LocalRotation).Y, 2);
    }

    /// <summary>
    /// The tween and the hover both write the position of one object. The hover must add its offset
    /// to what the tween sets without piling it up: X ends at exactly 10, and Y stays within 0.2 of
    /// zero for two seconds, long after the tween's half second.
    /// </summary>
    [Fact]
    public void Hover_RidesOnTopOfATweenMovingTheSameObject()
    {
        var ghost = _world.CreateObject("ghost");
        var hover = ghost.AddComponent<FloatPose>();
        hover.Height = 0.2f;
        var heights = new List<float>();

        Tween.Move(ghost.Transform, new Vector3(10, 0, 0), 0.5f);
        for (var i = 0; i < 120; i++)
        {
            _world.Step(1);
            heights.Add(ghost.Transform.Position.Y);
        }

        Assert.Equal(10f, ghost.Transform.Position.X);
        Assert.InRange(heights.Max(), 0.15f, 0.2001f);
        Assert.InRange(heights.Min(), -0.2001f, -0.15f);
    }

    /// <summary>
    /// The amount is a share of the rest scale: 2 x 1.1 = 2.2 at the top and 2 x 0.9 = 1.8 at the
    /// bottom. The ranges also demand that the pulse comes close to both ends.
    /// </summary>
    [Fact]
    public void Pulse_ScalesAroundTheRestScale()
    {
        var orb = _world.CreateObject("orb");
        orb.Transform.LocalScale = new Vector3(2f);
        var pulse = orb.AddComponent<PulsePose>();
        pulse.Amount = 0.1f;
        var scales = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _world.Step(1);
            scales.Add(orb.Transform.LocalScale.X);
        }

        Assert.InRange(scales.Max(), 2.15f, 2.2001f);
        Assert.InRange(scales.Min(), 1.7999f, 1.85f);

        pulse.Enabled = false;
        // No step runs in between, so disabling the driver has to restore the rest scale itself.
        Assert.Equal(new Vector3(2f), orb.Transform.LocalScale);
    }

    [Fact]
    public void Fade_ShowsEveryRendererBelowIt_WhenTheBoolIsSet()
    {
        var guide = _world.CreateObject("Tilda");
        var animator = guide.AddComponent<Animator>();
        var rig = FigureBuilder.Character(guide);
        var fade = guide.AddComponent<FadePose>();
        // One frame is needed for the fade to take hold; with the bool unset it hides the
        // renderers below it.
        _world.Step(1);
        Assert.Equal(0f, rig.BodyRenderer.Alpha);

        animator.SetBool("Fade", true);
        _world.Step(15);
        Assert.InRange(rig.HeadRenderer.Alpha, 0.05f, 0.95f);
        _world.Step(20);

        Assert.Equal(1f, fade.Alpha);
        Assert.Equal(1f, rig.BodyRenderer.Alpha);
        Assert.Equal(1f, rig.LegLeft.SceneObject.GetComponent<MeshRenderer>()!.Alpha);
    }

    [Fact]
    public void PosingWhilePaused_FreezesWithGameTime()
    {
        var (_, animator, rig) = Character();
        animator.SetBool("Walk", true);
        _world.Step(10);
        var frozen = rig.LegLeft.LocalRotation;

        // A time scale of zero stops game time while frames go on, so the leg must keep the same
        // rotation bit for bit.
        _world.Time.TimeScale = 0f;
        _world.Step(10);

        Assert.Equal(frozen, rig.LegLeft.LocalRotation);
    }

    /// <summary>
    /// Compares with the allocations of an empty world instead of zero, so what a step costs by
    /// itself does not count against the figures. The ten steps before each measurement keep
    /// first-time setup out of it. Every second figure also attacks, so both sets of active poses
    /// are covered.
    /// </summary>
    [Fact]
    public void WalkingFigures_AllocateNothingPerFrame()
    {
        _world.Step(10);
        var baseline = Allocations.Measure(() => _world.Step(60));
        for (var i = 0; i < 10; i++)
        {
            var (_, animator, _) = Character();
            animator.SetBool("Walk", true);
            animator.SetBool("Attack", i % 2 == 0);
        }
        _world.Step(10);

        Assert.Equal(baseline, Allocations.Measure(() => _world.Step(60)));
    }
}
