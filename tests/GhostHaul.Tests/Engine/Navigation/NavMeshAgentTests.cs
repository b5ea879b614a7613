/*
 * Checks how an agent plans, walks, stops and reports its destination, by stepping a world a
 * number of frames and then reading the agent's state. xUnit makes a new instance of the class for
 * each test, so worlds and recorded logs are not shared between tests. AgentOnLevel gives a test
 * its level and a single agent; the test then sets a destination and steps long enough for the
 * walk. Sixty steps make one second, so a limit such as 5 * 60 means five seconds of walking at
 * the 4 m/s these agents reach.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Navigation;

public sealed class NavMeshAgentTests : IDisposable
{
    private readonly World _world = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// The level is loaded before the agent is made, and one step runs before the agent is handed
    /// back, so a test starts with an agent that has lived through a frame. With no obstacles
    /// passed, the ground is left open.
    /// </summary>
    private NavMeshAgent AgentOnLevel(Vector3 position, params NavObstacleShape[] obstacles)
    {
        NavTestLevel.Load(_world, "Level", Vector3.Zero, obstacles);
        var agent = NavTestLevel.Agent(_world, position);
        _world.Step(1);
        return agent;
    }

    [Fact]
    public void Agent_WalksRoundAWall_ToItsDestination_AndStands()
    {
        var agent = AgentOnLevel(new Vector3(-5, 0, 0), NavTestLevel.Wall);
        agent.Destination = new Vector3(5, 0, 0);

        // The way round the wall is about 15.6 m, or 3.9 s at 4 m/s, so five seconds leave about
        // one to spare.
        NavTestLevel.StepOnWalkable(_world, agent, 5 * 60);

        Assert.True(agent.HasArrived);
        Assert.Equal(new Vector3(5, 0, 0), agent.Transform.Position);
        Assert.Equal(0, agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0, _log.Count(LogType.Exception));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Agent_StopsWithinItsStoppingDistance(float stoppingDistance)
    {
        // The goal is 12 m off, about 3 s at full speed. Six seconds leave room for gathering
        // speed and braking under the limited acceleration.
        var agent = AgentOnLevel(new Vector3(-6, 0, -7));
        agent.StoppingDistance = stoppingDistance;
        agent.Acceleration = 8;
        var goal = new Vector3(6, 0, -7);
        agent.Destination = goal;

        _world.Step(6 * 60);

        var distance = Vector3.Distance(agent.Transform.Position, goal);
        // The band is two-sided: an agent that stops short fails just as one that overshoots does.
        // With a stopping distance of 2 it must stand between 1.99 and 2.01 m from the goal.
        Assert.InRange(distance, stoppingDistance - 0.01f, stoppingDistance + 0.01f);
        Assert.True(agent.HasArrived);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Agent_FacesTheWayItWalks()
    {
        var agent = AgentOnLevel(new Vector3(-6, 0, -7));
        agent.Destination = new Vector3(6, 0, -7);

        _world.Step(30);

        // A dot product above 0.999 allows about 2.5 degrees between the facing and the +X
        // direction of travel. Half a second must be enough both to turn that far and to reach
        // full speed.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.999f);
        Assert.Equal(4f, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void Destination_OffTheGround_ReadsAsTheNearestReachablePoint_AndTheAgentGetsThere()
    {
        var agent = AgentOnLevel(new Vector3(5, 0, 0), NavTestLevel.Wall);
        agent.Destination = new Vector3(30, 0, 0);

        // Read before any step, so the destination has to be resolved when it is set. The ground
        // ends at x = 10 and the 0.5 m radius takes off the rest, leaving 9.5.
        Assert.InRange(agent.Destination.X, 9.2f, 9.5f);
        Assert.Equal(0, agent.Destination.Z, 3);
        _world.Step(3 * 60);
        Assert.True(agent.HasArrived);
        Assert.Equal(agent.Destination, agent.Transform.Position);
    }

    [Fact]
    public void Destination_InACutOffYard_IsTheNearestPointOutside_WhereTheAgentArrives()
    {
        var agent = AgentOnLevel(new Vector3(-5, 0, 5), NavTestLevel.Yard);
        var yard = new Vector3(5, 0, 5);
        agent.Destination = yard;

        NavTestLevel.StepOnWalkable(_world, agent, 5 * 60);

        Assert.True(agent.HasArrived);
        Assert.Equal(agent.Destination, agent.Transform.Position);
        // The walls' outer faces are 3 m from the yard's middle and the clearance adds 0.5 m. The
        // upper limit allows one more 0.25 m cell.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, yard), 3.5f - 0.01f, 3.5f + 0.25f);
    }

    [Fact]
    public void Destination_ReadsBackAtTheAgentsHeight_AndIsItsPositionBeforeAnyIsSet()
    {
        var agent = AgentOnLevel(new Vector3(-3, 0.7f, 2));

        Assert.Equal(agent.Transform.Position, agent.Destination);
        // The height of 5 is dropped: the value reads back with the agent's own 0.7, so comparing
        // the destination with the agent's position is not upset by height.
        agent.Destination = new Vector3(3, 5, 2);
        Assert.Equal(new Vector3(3, 0.7f, 2), agent.Destination);
    }

    [Fact]
    public void DestinationSetEveryFrame_KeepsItsPath_AndPlansAgainOnlyWhenItMovedFar()
    {
        var agent = AgentOnLevel(new Vector3(-5, 0, 0), NavTestLevel.Wall);
        var goal = new Vector3(5, 0, 0);
        var random = new Random(3);
        for (var i = 0; i < 120; i++)
        {
            // A point wobbling within 0.2 m of the goal: the path is kept and only its end moves.
            agent.Destination = goal + new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * 0.4f;
            _world.Step(1);
        }
        Assert.Equal(1, agent.PlanCount);

        // A target walking away at 1 m/s: a new plan about every 0.5 m it covers.
        for (var i = 0; i < 120; i++)
        {
            agent.Destination = goal + new Vector3(0, 0, -i / 60f);
            _world.Step(1);
        }
        // The goal drifts 119 / 60, or nearly 2 m, and a plan for each 0.5 m gives about four on
        // top of the first. One either way is allowed for where the wobble left the goal.
        Assert.InRange(agent.PlanCount, 1 + 3, 1 + 5);
        // Plans and searches are counted apart. The later plans found a clear straight line past
        // the wall, so the search made for the first plan remains the sole one.
        Assert.Equal(1, agent.Grid!.SearchCount);
    }

    [Fact]
    public void Agent_IsFrozenAtTimeScaleZero()
    {
        var agent = AgentOnLevel(new Vector3(-6, 0, -7));
        agent.Destination = new Vector3(6, 0, -7);
        _world.Step(10);
        var held = agent.Transform.Position;

        _world.Time.TimeScale = 0;
        _world.Step(60);
        Assert.Equal(held, agent.Transform.Position);

        _world.Time.TimeScale = 1;
        _world.Step(10);
        // Ten frames at 4 m/s cover about 0.67 m, so passing 0.5 m shows the walk went on without
        // a new destination being set.
        Assert.True(agent.Transform.Position.X > held.X + 0.5f);
    }

    [Fact]
    public void Agent_MovedByHand_PlansAgainFromWhereItIs()
    {
        var agent = AgentOnLevel(new Vector3(5, 0, 0), NavTestLevel.Wall);
        agent.Destination = new Vector3(7, 0, 0);
        _world.Step(10);

        // Writing the position directly puts the wall between the agent and its goal. The old
        // straight leg would now lead through it, so the agent must notice the jump and make its
        // second plan.
        agent.Transform.Position = new Vector3(-5, 0, 0);
        NavTestLevel.StepOnWalkable(_world, agent, 6 * 60);

        Assert.Equal(new Vector3(7, 0, 0), agent.Transform.Position);
        Assert.Equal(2, agent.PlanCount);
    }

    [Fact]
    public void Warp_PutsTheAgentOnTheNearestWalkablePoint()
    {
        var agent = AgentOnLevel(new Vector3(5, 0, 0), NavTestLevel.Wall);

        Assert.True(agent.Warp(new Vector3(0.2f, 0, 3)));

        Assert.True(agent.Grid!.IsWalkable(agent.Transform.Position));
        // The point lies inside the wall, whose face at x = 0.5 widened by 0.5 m puts the nearest
        // free ground at x = 1. The extra 0.01 covers the small inset that keeps the point within
        // its cell.
        Assert.InRange(agent.Transform.Position.X, 1f, 1.01f);
    }

    [Fact]
    public void StoppedAgent_StandsAndKeepsItsPath()
    {
        var agent = AgentOnLevel(new Vector3(-6, 0, -7));
        agent.Destination = new Vector3(6, 0, -7);
        agent.IsStopped = true;

        _world.Step(30);

        Assert.Equal(new Vector3(-6, 0, -7), agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(12, agent.RemainingDistance, 3);
    }

    [Fact]
    public void Agent_WithoutAGrid_WalksStraight_AndSaysSoOnce()
    {
        // No level is loaded here, so there is no grid to plan on. Two destinations are set to
        // show that the warning is not repeated for the second.
        var agent = NavTestLevel.Agent(_world, Vector3.Zero);
        _world.Step(1);
        agent.Destination = new Vector3(2, 0, 0);
        agent.Destination = new Vector3(3, 0, 0);

        _world.Step(60);

        Assert.Equal(new Vector3(3, 0, 0), agent.Transform.Position);
        Assert.Equal(1, _log.Lines.Count(l => l.Type == LogType.Warning && l.Message.Contains("no navigation grid")));
    }

    [Fact]
    public void NotANumberDestination_IsIgnored_WithAWarning()
    {
        var agent = AgentOnLevel(new Vector3(-6, 0, -7));
        agent.Destination = new Vector3(6, 0, -7);

        // SetDestination reports the refusal by returning false, and the earlier goal stays in
        // force.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));

        Assert.Equal(new Vector3(6, 0, -7), agent.Destination);
        Assert.Equal(1, _log.Count(LogType.Warning));
    }

    [Fact]
    public void CopiesOfAnAgentTemplate_WalkTheirOwnPaths()
    {
        NavTestLevel.Load(_world, "Level", Vector3.Zero);
        var template = _world.CreateTemplate("Ghost");
        template.AddComponent<NavMeshAgent>().Speed = 2;
        var first = _world.Instantiate(template, new Vector3(-5, 0, -5), Quaternion.Identity).GetComponent<NavMeshAgent>()!;
        var second = _world.Instantiate(template, new Vector3(5, 0, 5), Quaternion.Identity).GetComponent<NavMeshAgent>()!;
        _world.Step(1);

        first.Destination = new Vector3(-5, 0, -2);
        second.Destination = new Vector3(5, 0, 2);
        // At the template's speed of 2 the 3 m walks take 1.5 s. The goals lie in different
        // corners, so a path shared between the copies would send one of them to the wrong place.
        _world.Step(3 * 60);

        Assert.Equal(new Vector3(-5, 0, -2), first.Transform.Position);
        Assert.Equal(new Vector3(5, 0, 2), second.Transform.Position);
        Assert.Equal(2, second.Speed);
    }
}
