/*
 * Exercises the patrol and run strategies on a bare agent, without ghosts or a player. LoadAgent
 * creates the agent, its navigation, its animator and a target; a test hands a strategy to
 * SetStrategy, steps the world and reads the destination, speed and the "Walk" and "Run" flags.
 * Some effects come from SetStrategy itself and are checked before any step, others only from the
 * evaluation during a step. Several tests stop the agent so that a distance stays exactly as set.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Combat;

public sealed class StrategyTests : AiTest
{
    private BaseIA _agent = null!;
    private NavMeshAgent _nav = null!;
    private Animator _anim = null!;
    private Transform _target = null!;

    private void LoadAgent(Vector3 position, Vector3? target = null)
    {
        Load(s =>
        {
            var obj = s.CreateObject("Agent", position);
            _nav = obj.AddComponent<NavMeshAgent>();
            _nav.Acceleration = 0;
            _agent = obj.AddComponent<BaseIA>();
            _anim = obj.AddComponent<Animator>();
            _agent.anim = _anim;
            _target = s.CreateObject("Target", target ?? new Vector3(20, 0, 20)).Transform;
        });
        World.Step(1);
    }

    private Vector3 Position => _agent.Transform.Position;

    [Fact]
    public void Patrol_FirstStandsItsDelay_ThenWalksToAPointOnItsCircle()
    {
        var home = new Vector3(2, 0, 3);
        LoadAgent(home);
        _agent.SetStrategy(new PatrolStrategy(4f, 3f, 2f, home));
        // Setting the strategy turns "Walk" on at once; the first evaluation finds the agent
        // already at its destination and turns it off for the wait.
        Assert.True(_anim.GetBool("Walk"));
        Assert.False(_anim.GetBool("Run"));
        Assert.Equal(3f, _nav.Speed);

        World.Step(1);
        Assert.False(_anim.GetBool("Walk"));
        // 116 steps are about 1.93 seconds, just short of the delay of 2; the ten further steps
        // below pass it.
        World.Step(115);
        Assert.False(_anim.GetBool("Walk"));
        Assert.Equal(home, _nav.Destination);

        World.Step(10);
        Assert.True(_anim.GetBool("Walk"));
        Assert.Equal(4f, Flat(home, _nav.Destination), 3);
        Assert.Equal(home.Y, _nav.Destination.Y);

        // On its way "Walk" stays on; once there it waits again.
        var point = _nav.Destination;
        World.Step(20);
        Assert.True(_anim.GetBool("Walk"));
        // Four units at speed 3 take about 80 steps, so after these 60 the agent has arrived and
        // is within its next wait.
        World.Step(60);
        Assert.Equal(point, Position);
        Assert.False(_anim.GetBool("Walk"));
    }

    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1.0f, false)]
    public void Patrol_ADestinationNearerThanOne_CountsAsReached(float distance, bool reached)
    {
        LoadAgent(Vector3.Zero);
        _agent.SetStrategy(new PatrolStrategy(5f, 3f, 0.1f, Vector3.Zero));
        // Holds the agent at the origin, so the distance to the destination stays exactly at the
        // value under test.
        _nav.IsStopped = true;
        var set = new Vector3(distance, 0, 0);
        _nav.Destination = set;

        // Half a second is well over the delay of 0.1. At 0.99 the point counts as reached and a
        // new one 5 units from home replaces it; at exactly 1.0 it stays.
        World.Step(30);

        Assert.Equal(reached, _nav.Destination != set);
        Assert.Equal(reached ? 5f : distance, Flat(Vector3.Zero, _nav.Destination), 3);
    }

    [Fact]
    public void Patrol_WithRangeZero_AlwaysGoesHome()
    {
        var home = new Vector3(-3, 0, 1);
        LoadAgent(new Vector3(-3, 0, 1.5f));
        // A range of zero shrinks the circle to its centre, so each newly chosen point is home
        // again.
        _agent.SetStrategy(new PatrolStrategy(0f, 3f, 0.05f, home));
        for (var i = 0; i < 6; i++)
        {
            World.Step(20);
            Assert.Equal(home, _nav.Destination);
        }
        Assert.Equal(home, Position);
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.0f, false)]
    public void Run_FleesThreeUnitsStraightAway_OnlyWhileTheTargetIsNearerThanItsRange(float distance, bool flees)
    {
        LoadAgent(Vector3.Zero, new Vector3(-distance, 0, 0));
        _nav.IsStopped = true;
        // Switched on beforehand so that the check below proves that setting the run strategy
        // clears it.
        _anim.SetBool("Walk", true);
        _agent.SetStrategy(new RunStrategy(6f, 5f, _target));
        Assert.False(_anim.GetBool("Walk"));
        Assert.Equal(6f, _nav.Speed);

        World.Step(1);

        Assert.Equal(flees, _anim.GetBool("Run"));
        // With the target at x = -4.9 the agent aims for x = +3, directly away from it. At exactly
        // 5.0 the range is not undercut and the destination stays put.
        Assert.Equal(flees ? new Vector3(3, 0, 0) : Vector3.Zero, _nav.Destination);
    }

    [Fact]
    public void Run_KeepsAwayWhileNear_ThenStopsAfterItsLastStep()
    {
        LoadAgent(Vector3.Zero, new Vector3(-1, 0, 0));
        _agent.SetStrategy(new RunStrategy(6f, 5f, _target));
        World.Step(120);

        Assert.False(_anim.GetBool("Run"));
        var distance = Vector3.Distance(Position, _target.Position);
        // The last flight begins while the target is still nearer than 5 and adds at most three
        // units, so the agent ends between 5 and 8 away.
        Assert.InRange(distance, 5f, 5f + 3f);
        var stood = Position;
        World.Step(30);
        Assert.Equal(stood, Position);
    }

    [Fact]
    public void Run_FromATargetOnTheAgent_StaysWhereItIs()
    {
        var spot = new Vector3(1, 0, 1);
        LoadAgent(spot, spot);
        // Target and agent share one spot, so there is no direction to flee in. The agent counts
        // as running, since 0 is under the range, but its destination must remain a valid point:
        // its own.
        _agent.SetStrategy(new RunStrategy(6f, 5f, _target));
        World.Step(1);

        Assert.True(_anim.GetBool("Run"));
        Assert.Equal(spot, _nav.Destination);
    }

    [Fact]
    public void NoStrategy_StopsEvaluating_AndTheAgentKeepsItsDestinationAndSpeed()
    {
        LoadAgent(Vector3.Zero, new Vector3(-1, 0, 0));
        _agent.SetStrategy(new RunStrategy(6f, 5f, _target));
        World.Step(1);
        _agent.SetStrategy(null);

        // Three units at speed 6 take half a second, so the agent arrives. There it is 4 from the
        // target, still under the range of 5; an active strategy would send it further.
        World.Step(60);

        Assert.Equal(new Vector3(3, 0, 0), _nav.Destination);
        Assert.Equal(6f, _nav.Speed);
        Assert.True(_anim.GetBool("Run"));
        Assert.Equal(new Vector3(3, 0, 0), Position);
    }

    [Fact]
    public void SettingTheCurrentStrategyAgain_StartsItAgain()
    {
        LoadAgent(Vector3.Zero);
        var patrol = new PatrolStrategy(4f, 3f, 1f, new Vector3(5, 0, 5));
        _agent.SetStrategy(patrol);
        World.Step(10);
        Assert.False(_anim.GetBool("Walk"));

        // The same object is passed again, ten steps into its wait, and must begin anew: "Walk"
        // comes on and the destination is where the agent stands, not its home at (5, 0, 5).
        _agent.SetStrategy(patrol);
        Assert.True(_anim.GetBool("Walk"));
        Assert.Equal(Position, _nav.Destination);
    }
}
