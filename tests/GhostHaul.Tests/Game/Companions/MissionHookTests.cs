/*
 * Checks three kinds of scene object that follow a mission: one shown on completion, ghosts that
 * carry a bonus reward while the mission is started, and an arrow that points at a target. The
 * tests share one looping mission and drive it directly with StartMission and Buy, then read
 * active flags, reward panels and rotation. Because the mission loops, it can be bought
 * repeatedly, which the tests use to raise completion a second time.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

public sealed class MissionHookTests : CoreLoopTest
{
    private readonly VirtualCoinSO _gems;
    private readonly VirtualCoinSO _candle;
    private readonly MissionSO _mission;
    private readonly Price _bonus;

    public MissionHookTests()
    {
        _gems = Coin("Gems");
        _candle = Coin("Candle", missionItem: true);
        _mission = MissionFixture.Mission(World, "Candles", [new Price(_candle, 2)], [new Price(_gems, 3)], canLoop: true);
        _bonus = new Price(_candle, 1);
    }

    /// <summary>
    /// Gives the ghost one ordinary reward and a hook holding the bonus, so one panel means no
    /// bonus and two mean the bonus is present. The ghosts share the same bonus Price instance.
    /// </summary>
    private EnemyHealth MarkedGhost(Scene scene, string name = "Wraith")
    {
        var ghost = GhostKit.Ghost(scene, name, new Vector3(5, 0, 5));
        ghost._reward = [new Price(_gems, 1)];
        ghost._coinPanel = Panels.Template(World);
        ghost._rewardContent = ghost.SceneObject.CreateChild("Rewards").Transform;
        var hook = ghost.SceneObject.AddComponent<UpdateGhostReward>();
        hook._mission = _mission;
        hook._reward = _bonus;
        return ghost;
    }

    private static int Panels_(EnemyHealth ghost) => ghost._rewardContent!.ChildCount;

    [Fact]
    public void ActiveOnComplete_HidesUntilCompletion_EvenWhileHidden_AndStaysShownOnLaterLoads()
    {
        SceneObject bridge = null!;
        Load(scene => (bridge = scene.CreateObject("Bridge")).AddComponent<ActiveOnComplete>()._mission = _mission);
        Assert.False(bridge.ActiveSelf);

        // The bridge is inactive here, so its reaction to completion has to work without the
        // object being enabled.
        _mission.Buy();

        Assert.True(bridge.ActiveSelf);
        SceneObject again = null!;
        Load(scene => (again = scene.CreateObject("Bridge")).AddComponent<ActiveOnComplete>()._mission = _mission);
        Assert.True(again.ActiveSelf);
        // With both objects destroyed, another completion must not reach a handler that throws.
        bridge.Destroy();
        again.Destroy();
        _mission.Buy();
        AssertNoExceptions();
    }

    [Fact]
    public void GhostReward_AddedOnStart_RemovedOnComplete_AndPaidWithTheOtherRewards()
    {
        EnemyHealth ghost = null!, other = null!;
        Load(scene =>
        {
            ghost = MarkedGhost(scene);
            other = MarkedGhost(scene, "Other");
        });
        World.Step(2);
        Assert.Equal(1, Panels_(ghost));

        _mission.StartMission();

        // The added panel is counted without a step in between, whereas the removal below is
        // counted after one.
        Assert.Equal(2, Panels_(ghost));
        Assert.Equal([_gems, _candle], ghost.GetReward().Select(p => p.Coin));
        _mission.Buy();
        World.Step(1);
        // Removal is read from the second ghost, since GetReward has already been called on the
        // first.
        Assert.Equal(1, Panels_(other));
        Assert.Equal([_gems], other.GetReward().Select(p => p.Coin));
    }

    /// <summary>
    /// The bonus depends on the started flag alone: a mission that was completed but not started
    /// gives the single ordinary panel.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 1)]
    public void GhostCreatedLater_HasTheBonusExactlyWhenTheMissionIsStarted(bool started, bool completed, int panels)
    {
        if (completed)
            _mission.Buy();
        if (started)
            _mission.StartMission();

        EnemyHealth ghost = null!;
        Load(scene => ghost = MarkedGhost(scene));
        World.Step(2);

        Assert.Equal(panels, Panels_(ghost));
    }

    [Fact]
    public void GhostReward_CompletionWithoutAStart_ChangesNothing()
    {
        EnemyHealth ghost = null!;
        Load(scene => ghost = MarkedGhost(scene));
        World.Step(2);

        // No bonus was added, so completion must leave the ordinary reward in place, on the second
        // purchase as well.
        _mission.Buy();
        _mission.Buy();

        Assert.Equal(1, Panels_(ghost));
        AssertNoExceptions();
    }

    /// <summary>
    /// The model starts with a turn of 0.5 radians, which lets a test tell an untouched rotation
    /// from one aimed at the target on the positive X axis.
    /// </summary>
    private (MissionArrow Arrow, SceneObject Model) Arrow(bool withTarget)
    {
        MissionArrow arrow = null!;
        SceneObject model = null!;
        Load(scene =>
        {
            var holder = scene.CreateObject("Arrow Holder");
            model = holder.CreateChild("Arrow");
            model.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            arrow = holder.AddComponent<MissionArrow>();
            arrow._missionSO = _mission;
            arrow._arrow = model;
            if (withTarget)
                arrow._target = scene.CreateObject("Target", new Vector3(10, 0, 0)).Transform;
        });
        World.Step(1);
        return (arrow, model);
    }

    [Fact]
    public void Arrow_ShowsAndPointsOnlyWhileStartedAndNotCompleted()
    {
        var (_, model) = Arrow(withTarget: true);
        Assert.False(model.ActiveSelf);

        _mission.StartMission();
        World.Step(1);
        Assert.True(model.ActiveSelf);
        var forward = model.Transform.Forward;
        // Normalizing makes the dot product the cosine of the angle, so 0.99 allows a deviation of
        // about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(forward), Vector3.UnitX) > 0.99f, $"arrow faces {forward}");

        _mission.Buy();
        World.Step(1);
        Assert.False(model.ActiveSelf);
        // A restart leaves the looping mission both started and completed, and completion wins:
        // the arrow stays hidden.
        _mission.StartMission();
        World.Step(1);
        Assert.False(model.ActiveSelf);
    }

    [Fact]
    public void Arrow_WithoutTarget_ShowsButKeepsItsAuthoredTurn()
    {
        var (_, model) = Arrow(withTarget: false);
        // Read while the arrow is still hidden, so the comparison covers the frame in which it
        // appears without a target.
        var authored = model.Transform.Rotation;

        _mission.StartMission();
        World.Step(1);

        Assert.True(model.ActiveSelf);
        Assert.Equal(authored, model.Transform.Rotation);
    }
}
