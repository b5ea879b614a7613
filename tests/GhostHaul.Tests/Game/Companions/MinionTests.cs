/*
 * Runs minions through their cycle of patrolling round the player, picking up the player's load
 * and carrying it to a delivery point, and checks the distances and steps at which the state
 * changes. LoadMinions places the player at the origin, gives each minion its delivery point and
 * player, and steps once; tests for a minion lacking one of these wire it by hand. GiveLoad fills
 * the player's backpack, and the minions react on the steps that follow. State changes take a step
 * each, so the number of steps between assertions matters.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

public sealed class MinionTests : CaptureTest
{
    private static readonly Vector3 DropAt = new(10, 0, 0);

    private readonly VirtualCoinSO _gold;
    private readonly VirtualCoinSO _relic;
    private readonly VirtualCoinSO _xp;

    public MinionTests()
    {
        // Three kinds of reward: plain gold is a load that minions fetch, while the mission item
        // and the auto-collected one must not call them.
        _gold = Coin("Gold");
        _relic = Coin("Relic", missionItem: true);
        _xp = Coin("XP", autoCollect: true);
    }

    private Transform _drop = null!;

    /// <summary>The player at the origin, a delivery point, and minions made and given their player as the fleet does.</summary>
    private Minion[] LoadMinions(params Func<Scene, Minion>[] makers)
    {
        // Minions keep the order of their makers, so a test can tell which one was created first.
        var minions = new Minion[makers.Length];
        LoadPlayer(s =>
        {
            _drop = MinionKit.DeliveryPoint(s, DropAt).Transform;
            for (var i = 0; i < makers.Length; i++)
            {
                minions[i] = makers[i](s);
                minions[i].DeliveryPoint = _drop;
                minions[i].SetPlayer(Player.Backpack);
            }
        });
        World.Step(1);
        return minions;
    }

    /// <summary>
    /// Speed 0 keeps every minion exactly where it was placed, so tests can probe a distance limit
    /// without the minion walking across it.
    /// </summary>
    private Minion[] LoadStillMinions(params Vector3[] positions) =>
        LoadMinions([.. positions.Select<Vector3, Func<Scene, Minion>>((p, i) => s => MinionKit.Minion(s, "Minion " + i, p, speed: 0f))]);

    private void GiveLoad(int gold = 5) => Player.Backpack.Collect(new Price(_gold, gold));

    [Fact]
    public void WithAnEmptyBackpack_AMinionPatrolsTheCircleRoundThePlayer_WaitingAtEachPoint()
    {
        var minion = LoadMinions(s => MinionKit.Minion(s, "Minion", new Vector3(1, 0, 0), patrolDelay: 1f))[0];
        var nav = minion.Navmesh!;
        // The first entry is the destination already chosen during loading; each later one records
        // the step at which it changed.
        var changes = new List<(int Frame, Vector3 Point)> { (0, nav.Destination) };
        for (var frame = 1; frame <= 600; frame++)
        {
            World.Step(1);
            if (nav.Destination != changes[^1].Point)
                changes.Add((frame, nav.Destination));
        }

        Assert.Equal(Minion.State.PATROL, minion.CurrentState);
        // Makes sure the interval check below has at least two waits to examine; with too few
        // entries it would pass without testing anything.
        Assert.True(changes.Count >= 4);
        Assert.All(changes, c => Assert.Equal(3f, Flat(Vector3.Zero, c.Point), 3));
        // The first point is left at once; afterwards it stands a second at each point (walks take under 1.6 s).
        for (var i = 2; i < changes.Count; i++)
            Assert.InRange(changes[i].Frame - changes[i - 1].Frame, 60, 60 + 100);
        AssertNoExceptions();
    }

    [Theory]
    [InlineData(4.5f, false)]
    [InlineData(4.6f, true)]
    public void AMinionFollowsThePlayer_OnlyWhenFurtherThanOneAndAHalfPatrolRanges(float distance, bool follows)
    {
        var minion = LoadStillMinions(new Vector3(distance, 0, 0))[0];
        World.Step(1);
        // The patrol radius is 3, so the limit is 4.5, and exactly 4.5 still counts as near. A
        // following minion heads for the player at the origin, which no patrol point can equal
        // because those lie 3 units away.
        Assert.Equal(follows, minion.Navmesh!.Destination == Vector3.Zero);
    }

    [Fact]
    public void ALoad_IsFetched_CarriedToTheDeliveryPoint_AndTheMinionPatrolsAgain()
    {
        // At 3 units the minion is outside the pickup distance of 2, so it has to walk before it
        // can take the load.
        var minion = LoadMinions(s => MinionKit.Minion(s, "Minion", new Vector3(3, 0, 0)))[0];
        GiveLoad();
        World.Step(1);
        Assert.Equal(Minion.State.PICKUP, minion.CurrentState);

        var frames = 0;
        // The frame limit turns a stuck minion into a failed assertion instead of an endless loop.
        while (minion.CurrentState == Minion.State.PICKUP && frames++ < 120)
            World.Step(1);
        Assert.Equal(Minion.State.DELIVERY, minion.CurrentState);
        Assert.Empty(Player.Backpack.Backpack);
        Assert.Equal(0, Player.Backpack.CurrentSize);
        Assert.Equal(5, minion.Inventory!.Backpack["Gold"]);

        frames = 0;
        while (minion.CurrentState == Minion.State.DELIVERY && frames++ < 300)
            World.Step(1);
        Assert.Equal(Minion.State.PATROL, minion.CurrentState);
        Assert.Equal(5, _gold.GetCoins());
        Assert.True(Vector3.Distance(minion.Transform.Position, DropAt) < 2f);
        AssertNoExceptions();
    }

    [Theory]
    [InlineData(2.0f, Minion.State.PICKUP)]
    [InlineData(1.99f, Minion.State.DELIVERY)]
    public void TheLoadIsTaken_OnlyStrictlyWithinTwoUnits(float distance, Minion.State expected)
    {
        var minion = LoadStillMinions(new Vector3(0, 0, distance))[0];
        GiveLoad();
        // Five steps are more than the two a minion in reach needs, so still being in PICKUP at
        // 2.0 means the distance was refused, not that time ran out.
        World.Step(5);
        Assert.Equal(expected, minion.CurrentState);
    }

    [Fact]
    public void TheFirstMinionTakesTheWholeLoad_TheOthersTakeNothing_AndGoBackToPatrol()
    {
        var minions = LoadStillMinions(new Vector3(1, 0, 0), new Vector3(-1.5f, 0, 0));
        var delivered = 0;
        // Counts handovers: the minion that finds the backpack empty must not raise the event a
        // second time.
        Player.Backpack.onDelivery += () => delivered++;
        GiveLoad();

        World.Step(1);
        Assert.All(minions, m => Assert.Equal(Minion.State.PICKUP, m.CurrentState));
        // Both are in reach and both move on to DELIVERY, but the first has emptied the backpack,
        // so the second carries nothing.
        World.Step(1);
        Assert.All(minions, m => Assert.Equal(Minion.State.DELIVERY, m.CurrentState));
        Assert.Equal(5, minions[0].Inventory!.Backpack["Gold"]);
        Assert.Empty(minions[1].Inventory!.Backpack);
        Assert.Equal(1, delivered);

        // With nothing to deliver, the second minion needs one more step to drop back to PATROL.
        World.Step(1);
        Assert.Equal(Minion.State.DELIVERY, minions[0].CurrentState);
        Assert.Equal(Minion.State.PATROL, minions[1].CurrentState);

        // A delivering minion ignores new loads; the patrolling one comes for them.
        GiveLoad(2);
        World.Step(1);
        Assert.Equal(Minion.State.DELIVERY, minions[0].CurrentState);
        Assert.Equal(Minion.State.PICKUP, minions[1].CurrentState);
    }

    [Fact]
    public void MissionItemsAndAutoCollectedRewards_NeverCallAMinion()
    {
        var minion = LoadStillMinions(new Vector3(1, 0, 0))[0];
        Player.Backpack.Collect(new Price(_relic, 1));
        Player.Backpack.Collect(new Price(_xp, 10));
        World.Step(10);

        Assert.Equal(Minion.State.PATROL, minion.CurrentState);
        // The relic is kept in the separate Mission store, not in the load that minions look at.
        Assert.Equal(1, Player.Backpack.Mission["Relic"]);
    }

    [Fact]
    public void ALoadDeliveredByThePlayerMeanwhile_LeavesTheMinionToWalkTakeNothingAndPatrol()
    {
        // From 6 units away at speed 2 there are about 4 units to cover, roughly 120 steps, which
        // leaves the player time to deliver first and stays under the limit of 300.
        var minion = LoadMinions(s => MinionKit.Minion(s, "Minion", new Vector3(6, 0, 0), speed: 2f))[0];
        GiveLoad();
        World.Step(1);
        Assert.Equal(Minion.State.PICKUP, minion.CurrentState);
        Assert.True(Player.Backpack.Delivery());

        var frames = 0;
        while (minion.CurrentState == Minion.State.PICKUP && frames++ < 300)
            World.Step(1);
        // Arriving leads to DELIVERY even when nothing was taken; the empty inventory is only
        // acted on in the next step.
        Assert.Equal(Minion.State.DELIVERY, minion.CurrentState);
        World.Step(1);
        Assert.Equal(Minion.State.PATROL, minion.CurrentState);
    }

    [Theory]
    [InlineData(GameManager.GameState.RESTART)]
    [InlineData(GameManager.GameState.REVIVE)]
    public void OnRestartAndRevive_MinionsLandWhereThePlayerIsPutBack(GameManager.GameState state)
    {
        var minions = LoadStillMinions(new Vector3(1, 0, 0), new Vector3(0, 0, 2));
        GiveLoad();
        // Two steps are enough for the first minion to take the load, so the reset catches it
        // while it is carrying.
        World.Step(2);
        // The player is moved away so that landing at the origin cannot be mistaken for landing at
        // the player's position before the reset.
        Player.Root.Transform.Position = new Vector3(7, 0, 7);

        Manager.SetState(state);

        // No step runs in between: the minions are moved by the state change itself.
        Assert.All(minions, m => Assert.Equal(Vector3.Zero, m.Transform.Position));
        Assert.Equal(Minion.State.DELIVERY, minions[0].CurrentState);
    }

    [Fact]
    public void OnGameOver_MinionsKeepWalkingAndKeepTheirState()
    {
        var minion = LoadMinions(s => MinionKit.Minion(s, "Minion", new Vector3(6, 0, 0)))[0];
        GiveLoad();
        World.Step(1);
        Manager.SetState(GameManager.GameState.GAMEOVER);
        var before = minion.Transform.Position;

        World.Step(10);

        Assert.Equal(Minion.State.PICKUP, minion.CurrentState);
        // The player is at the origin, so a falling X means the minion is still walking towards
        // the load.
        Assert.True(minion.Transform.Position.X < before.X - 0.5f);
    }

    [Fact]
    public void AMinionWithoutADeliveryPoint_StaysInPatrol()
    {
        Minion minion = null!;
        LoadPlayer(s =>
        {
            // Wired by hand because LoadMinions would assign a delivery point. At 1 unit the
            // minion is well within pickup distance, so distance is not what holds it back.
            minion = MinionKit.Minion(s, "Minion", new Vector3(1, 0, 0));
            minion.SetPlayer(Player.Backpack);
        });
        World.Step(1);
        GiveLoad();
        World.Step(30);

        Assert.Equal(Minion.State.PATROL, minion.CurrentState);
        Assert.Equal(5, Player.Backpack.Backpack["Gold"]);
        Assert.Contains(Logs.Of(LogType.Warning), l => l.Contains("no delivery point"));
    }

    [Fact]
    public void AMinionWithoutAPlayer_StandsStillAndNeverChangesState()
    {
        Minion minion = null!;
        // SetPlayer is deliberately left out, so the minion has no one to circle and no backpack
        // to watch.
        LoadPlayer(s => minion = MinionKit.Minion(s, "Minion", new Vector3(1, 0, 0)));
        World.Step(1);
        GiveLoad();
        World.Step(30);

        Assert.Equal(Minion.State.PATROL, minion.CurrentState);
        Assert.Equal(new Vector3(1, 0, 0), minion.Transform.Position);
        Assert.Contains(Logs.Of(LogType.Warning), l => l.Contains("no player backpack"));
        AssertNoExceptions();
    }

    [Fact]
    public void AMinionWithoutABackpackOfItsOwn_GetsAnUnsavedOne_AndStillCarries()
    {
        var minion = LoadMinions(s =>
        {
            var m = MinionKit.Minion(s, "Minion", new Vector3(1, 0, 0), speed: 0f);
            // The backpack is removed before SetPlayer and the first step, so the minion has to
            // manage without one from the start.
            m.SceneObject.GetComponent<PlayerBackpack>()!.DestroyComponent();
            return m;
        })[0];
        GiveLoad();
        // One step to notice the load and one to take it, since the minion already stands within 2
        // units.
        World.Step(2);

        Assert.Equal(Minion.State.DELIVERY, minion.CurrentState);
        Assert.Equal(5, minion.Inventory!.Backpack["Gold"]);
        Assert.Contains(Logs.Of(LogType.Warning), l => l.Contains("no PlayerBackpack of its own"));
    }
}
