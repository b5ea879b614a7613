/*
 * Checks the tween system by running a small world frame by frame and reading back positions,
 * scales, alphas and callback counts. A test starts tweens through the static Tween calls, adjusts
 * them through the returned handle, then advances time with _world.Step, which is what moves them.
 * Step(n) runs n frames of 1/60 s, so the common 0.5 s duration takes 30 frames. The easing and
 * path evaluation tests need no world time and call Easing and SplinePath directly.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Tweens;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so tweens, objects or a time
    /// scale left in this world do not reach another case.
    /// </summary>
    private readonly World _world = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
    }

    private Transform Box(string name = "box") => _world.CreateObject(name).Transform;

    [Fact]
    public void Move_LandsExactlyOnTarget_AtItsDuration_AndCompletesOnce()
    {
        var box = Box();
        var done = 0;
        var tween = Tween.Move(box, new Vector3(6, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => done++);

        // 15 frames are 0.25 s, half the duration, so the linear move has covered 3 of its 6
        // units.
        _world.Step(15);
        Assert.Equal(3f, box.Position.X, 3);
        Assert.True(tween.IsActive);
        Assert.Equal(0, done);

        _world.Step(15);
        // Compared without tolerance: the final frame must give the target itself, not a value
        // that is merely close.
        Assert.Equal(new Vector3(6, 0, 0), box.Position);
        Assert.False(tween.IsActive);
        Assert.Equal(1, done);

        _world.Step(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Tween_WithoutEase_UsesOutQuad()
    {
        var box = Box();
        Tween.Scale(box, 0.01f, 0.5f);
        _world.Step(15);
        // OutQuad at half time has covered three quarters of the way.
        Assert.Equal(1f - 0.99f * 0.75f, box.LocalScale.X, 4);
    }

    [Fact]
    public void RotateLocalMoveAndValue_LandOnTheirEnds_ThroughAnOvershootingEase()
    {
        var box = Box();
        var turn = MathUtil.FromEulerDegrees(0f, 90f, 0f);
        var values = new List<float>();
        Tween.Rotate(box, turn, 0.5f).SetEase(Ease.OutBack);
        Tween.LocalMove(box, new Vector3(0, 2, 0), 0.5f).SetEase(Ease.OutElastic);
        Tween.Value(_world, 0f, 10f, 0.5f, values.Add).SetEase(Ease.OutBack);

        _world.Step(30);

        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(turn, box.Rotation)), 5);
        Assert.Equal(new Vector3(0, 2, 0), box.LocalPosition);
        Assert.True(values.Max() > 10f, "OutBack overshoots before settling");
        Assert.Equal(10f, values[^1]);
    }

    [Fact]
    public void Tweens_CompleteInOrderOfTheirEnd_AndOfCreationOnTheSameFrame()
    {
        var order = new List<string>();
        var box = Box();
        // The tweens are created out of the order of their ends, and two share the 0.2 s end, so
        // creation order has to break that tie.
        Tween.Delay(_world, 0.3f, () => order.Add("0.3"));
        Tween.Move(box, Vector3.One, 0.2f).OnComplete(() => order.Add("move 0.2"));
        Tween.Delay(_world, 0.1f, () => order.Add("0.1"));
        Tween.Delay(_world, 0.2f, () => order.Add("delay 0.2"));

        _world.Step(30);

        Assert.Equal(["0.1", "move 0.2", "delay 0.2", "0.3"], order);
    }

    [Fact]
    public void Kill_StopsEveryTweenOfTheTarget_WhereItIs_WithoutCompleting()
    {
        var box = Box();
        var other = Box("other");
        var done = 0;
        Tween.Move(box, new Vector3(6, 0, 0), 0.5f).OnComplete(() => done++);
        Tween.Scale(box, 2f, 0.5f).OnComplete(() => done++);
        var untouched = Tween.Move(other, new Vector3(0, 0, 4), 0.5f);
        _world.Step(10);

        // Kill returns how many tweens it stopped, here the move and the scale, a third of the way
        // through.
        Assert.Equal(2, Tween.Kill(box));
        var position = box.Position;
        var scale = box.LocalScale;
        _world.Step(40);

        Assert.Equal(position, box.Position);
        Assert.Equal(scale, box.LocalScale);
        Assert.Equal(0, done);
        Assert.False(Tween.IsTweening(box));
        // The other box has had 10 + 40 frames, more than its 30, so its tween ended by itself and
        // not through the kill.
        Assert.False(untouched.IsActive);
        Assert.Equal(new Vector3(0, 0, 4), other.Position);
    }

    [Fact]
    public void Kill_WithCompletion_JumpsToTheEnd_AndRunsTheCallback()
    {
        var box = Box();
        var done = 0;
        Tween.Move(box, new Vector3(6, 0, 0), 0.5f).SetDelay(1f).OnComplete(() => done++);
        // Three frames are 0.05 s, so the tween is still waiting out its 1 s delay when it is
        // killed; completion has to skip the delay as well.
        _world.Step(3);

        Tween.Kill(box, complete: true);

        Assert.Equal(new Vector3(6, 0, 0), box.Position);
        Assert.Equal(1, done);
        _world.Step(60);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 3f)]
    public void TimeScaleZero_FreezesGameTimeTweens_ButNotRealTimeOnes(bool realTime, float expectedX)
    {
        var box = Box();
        _world.Time.TimeScale = 0f;
        // With game time frozen only the real-time case advances: 0.25 s of 0.5 s gives X = 3.
        Tween.Move(box, new Vector3(6, 0, 0), 0.5f).SetEase(Ease.Linear).SetUpdate(realTime);

        _world.Step(15);

        Assert.Equal(expectedX, box.Position.X, 3);
    }

    [Fact]
    public void FadeIn_ThenDelayedFadeOut_ShowsABarThatARepeatedChangeHoldsVisible()
    {
        var bar = _world.CreateObject("bar").AddComponent<CanvasGroup>();
        bar.Alpha = 0f;
        void Show()
        {
            // A fade-out from an earlier call may still be waiting or running; without this kill
            // it would pull the alpha down against the new fade-in.
            Tween.Kill(bar);
            Tween.Fade(bar, 1f, 0.1f).OnComplete(() => Tween.Fade(bar, 0f, 1f).SetDelay(0.5f));
        }

        Show();
        _world.Step(6);
        Assert.Equal(1f, bar.Alpha);
        // These 30 frames use up the 0.5 s delay, so the bar is only now about to fade.
        _world.Step(30);
        Assert.Equal(1f, bar.Alpha, 3);
        // About half of the 1 s fade has passed; the default OutQuad would leave the alpha near
        // 0.25, and the wide range leaves room for a frame's difference.
        _world.Step(30);
        Assert.InRange(bar.Alpha, 0.05f, 0.95f);

        Show();
        _world.Step(6);
        Assert.Equal(1f, bar.Alpha);
        // Delay and fade take 90 frames together, so 100 is enough to finish.
        _world.Step(100);
        Assert.Equal(0f, bar.Alpha);
    }

    /// <summary>
    /// Built from the enum, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Ease_StartsAtZero_EndsAtOne_AndStaysNearTheEnds(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Input outside 0 to 1 is clamped to the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Just inside the ends the curve must be close to them too, which catches a jump hidden by
        // special handling of exactly 0 and 1.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.98f, 1.02f);
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal))
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Theory]
    [InlineData(PathType.CatmullRom)]
    [InlineData(PathType.Linear)]
    public void Path_PassesThroughEveryPoint(PathType type)
    {
        Vector3[] points = [new(0, 0, 0), new(2, 3, 1), new(5, 1, -2), new(7, 4, 0)];
        var path = new SplinePath();
        path.Build(points, type, 10);

        // The segments differ in length, so the path is asked for the fraction of each point
        // rather than assuming i / 3.
        for (var i = 0; i < points.Length; i++)
            Assert.True(Vector3.Distance(points[i], path.Evaluate(path.FractionAtPoint(i))) < 1e-3f, $"point {i}");
        Assert.Equal(points[^1], path.Evaluate(1f));
    }

    [Fact]
    public void PathTween_ArcsThroughItsPeak_AtConstantSpeed_AndLandsOnTheAimPoint()
    {
        var shot = Box("shot");
        var aim = new Vector3(6, 0, 0);
        var peak = new Vector3(3, 6, 0);
        var landed = false;
        Tween.Path(shot, [Vector3.Zero, peak, aim], 1.2f, PathType.CatmullRom, 10).SetEase(Ease.Linear).OnComplete(() => landed = true);

        var positions = new List<Vector3> { shot.Position };
        // 1.2 s is 72 frames, stepped singly to record each position.
        for (var i = 0; i < 72; i++)
        {
            _world.Step(1);
            positions.Add(shot.Position);
        }

        Assert.True(landed);
        Assert.Equal(aim, positions[^1]);
        var steps = positions.Zip(positions.Skip(1), Vector3.Distance).ToList();
        // A frame need not fall exactly on the peak, but the nearest sample can be at most half a
        // step away.
        Assert.True(positions.Min(p => Vector3.Distance(p, peak)) <= steps.Max() / 2f + 1e-3f);
        // The curve may bulge slightly above the peak's height of 6, but not by more than 0.5.
        Assert.InRange(positions.Max(p => p.Y), 6f, 6.5f);
        Assert.True(steps.Max() / steps.Min() < 1.03f, $"speed varies from {steps.Min()} to {steps.Max()}");
    }

    [Fact]
    public void TweenOnADestroyedTarget_EndsQuietly()
    {
        var box = _world.CreateObject("ghost");
        var done = 0;
        Tween.Move(box.Transform, Vector3.One, 0.5f).OnComplete(() => done++);
        _world.Step(5);

        box.Destroy();
        _world.Step(60);

        Assert.Equal(0, done);
        Assert.Empty(_log.Of(LogType.Exception));
        Assert.Equal(0, Tweener.Of(_world).ActiveCount);
    }

    [Fact]
    public void HandleToAFinishedTween_DoesNotReachTheTweenThatReusesItsSlot()
    {
        var first = Tween.Delay(_world, 0.05f, () => { });
        // The 0.05 s delay ends after three frames, so the handle is stale before the second tween
        // is created.
        _world.Step(5);
        var box = Box();
        var second = Tween.Move(box, new Vector3(1, 0, 0), 1f);

        first.Kill();
        // If the stale handle reached the new tween, the 5 s delay would keep the box from
        // arriving within 60 frames and the callback would throw.
        first.SetDelay(5f).OnComplete(() => throw new InvalidOperationException("stale"));

        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        _world.Step(60);
        Assert.Equal(new Vector3(1, 0, 0), box.Position);
        Assert.Empty(_log.Of(LogType.Exception));
    }

    [Fact]
    public void RunningTweens_AllocateNothingPerFrame()
    {
        _world.Step(10);
        // Stepping the world may allocate by itself, so the tweens are judged against this figure
        // and not against zero.
        var baseline = Allocations.Measure(() => _world.Step(60));
        var group = _world.CreateObject("group").AddComponent<CanvasGroup>();
        for (var i = 0; i < 40; i++)
        {
            var box = Box("box" + i);
            Tween.Move(box, new Vector3(i, 0, 0), 5f);
            Tween.Path(box, [new(0, 2, 0), new(3, 0, 1), new(i, 1, 2)], 5f).SetEase(Ease.InOutSine);
            Tween.Scale(box, 2f, 5f).SetUpdate(realTime: true);
        }
        Tween.Fade(group, 0f, 5f);
        // Start-up work falls into these frames, and the 5 s durations ensure that no tween ends
        // while being measured.
        _world.Step(10);

        Assert.Equal(baseline, Allocations.Measure(() => _world.Step(60)));
    }
}
