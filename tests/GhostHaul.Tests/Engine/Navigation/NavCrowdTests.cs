using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Navigation;

public sealed class NavCrowdTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TwoAgentsSentToOnePoint_StandApart_AndStill()
    {
        NavTestLevel.Load(_world, "Level", Vector3.Zero);
        var a = NavTestLevel.Agent(_world, new Vector3(-5, 0, 0));
        var b = NavTestLevel.Agent(_world, new Vector3(5, 0, 0.3f));
        a.Destination = Vector3.Zero;
        b.Destination = Vector3.Zero;

        _world.Step(4 * 60);
        var apart = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        var settledA = a.Transform.Position;
        var settledB = b.Transform.Position;
        _world.Step(60);

        Assert.InRange(apart, 0.95f, 1.2f);
        Assert.True(a.HasArrived && b.HasArrived);
        Assert.Equal(settledA, a.Transform.Position);
        Assert.Equal(settledB, b.Transform.Position);
    }

    [Fact]
    public void AgentsMeetingHeadOn_PassEachOther()
    {
        NavTestLevel.Load(_world, "Level", Vector3.Zero);
        var a = NavTestLevel.Agent(_world, new Vector3(-5, 0, 0));
        var b = NavTestLevel.Agent(_world, new Vector3(5, 0, 0));
        a.Destination = new Vector3(5, 0, 0);
        b.Destination = new Vector3(-5, 0, 0);
        var closest = float.MaxValue;

        for (var i = 0; i < 5 * 60; i++)
        {
            _world.Step(1);
            closest = Math.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }

        Assert.Equal(new Vector3(5, 0, 0), a.Transform.Position);
        Assert.Equal(new Vector3(-5, 0, 0), b.Transform.Position);
        Assert.True(closest > 0.7f, $"came within {closest} m");
    }

    [Fact]
    public void ACrowdSentToOnePoint_Settles_WithoutOverlapping()
    {
        NavTestLevel.Load(_world, "Level", Vector3.Zero);
        var agents = Enumerable.Range(0, 8)
            .Select(i => NavTestLevel.Agent(_world, new Vector3(MathF.Cos(i) * 6, 0, MathF.Sin(i) * 6)))
            .ToList();
        var goal = new Vector3(0, 0, 5);
        foreach (var agent in agents)
            agent.Destination = goal;

        _world.Step(6 * 60);
        var settled = agents.Select(a => a.Transform.Position).ToList();
        _world.Step(60);

        Assert.All(agents, a => Assert.True(a.HasArrived, $"{a.Transform.Position} {a.RemainingDistance} {a.Velocity}"));
        Assert.Equal(settled, agents.Select(a => a.Transform.Position));
        Assert.All(agents, a => Assert.InRange(Vector3.Distance(a.Transform.Position, goal), 0, 4 * a.Radius));
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
                Assert.True(Vector3.Distance(settled[i], settled[j]) > 0.9f);
        }
    }

    [Fact]
    public void AgentsOnOneSpot_PartWithoutBeingPushedIntoAWall()
    {
        NavTestLevel.Load(_world, "Level", Vector3.Zero, NavTestLevel.Wall);
        var wallFace = new Vector3(1.1f, 0, 0);   // the first walkable cells east of the wall
        var agents = Enumerable.Range(0, 3).Select(_ => NavTestLevel.Agent(_world, wallFace)).ToList();

        for (var i = 0; i < 120; i++)
        {
            _world.Step(1);
            Assert.All(agents, a => Assert.True(a.Grid!.IsWalkable(a.Transform.Position)));
        }

        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
                Assert.True(Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position) > 0.9f);
        }
    }

    [Fact]
    public void ADisabledAgent_IsNoLongerKeptOff()
    {
        NavTestLevel.Load(_world, "Level", Vector3.Zero);
        var a = NavTestLevel.Agent(_world, new Vector3(0, 0, 0));
        var b = NavTestLevel.Agent(_world, new Vector3(3, 0, 0));
        _world.Step(1);
        b.SceneObject.SetActive(false);
        a.Destination = new Vector3(5, 0, 0);

        _world.Step(2 * 60);

        Assert.Equal(new Vector3(5, 0, 0), a.Transform.Position);
    }

    [Fact]
    public void AGrownRadius_IsKeptOff_AlsoAfterAnotherAgentLeftTheCrowd()
    {
        // The crowd keeps radii and states beside its list: a change, and the swap a removal makes, must reach it.
        NavTestLevel.Load(_world, "Level", Vector3.Zero);
        var gone = NavTestLevel.Agent(_world, new Vector3(-8, 0, 0));
        var big = NavTestLevel.Agent(_world, new Vector3(0, 0, 0));
        var walker = NavTestLevel.Agent(_world, new Vector3(4, 0, 0));
        _world.Step(1);
        gone.SceneObject.SetActive(false);
        big.Radius = 1.5f;
        walker.Destination = new Vector3(0, 0, 0.2f);

        _world.Step(4 * 60);

        var apart = Vector3.Distance(big.Transform.Position, walker.Transform.Position);
        Assert.InRange(apart, 1.95f, 2.4f);
    }

    [Fact]
    public void APackedCrowd_MovesExactlyAsRecorded()
    {
        // Fingerprint of a crowd packed past the neighbour cap, with walkers, standers, a grown radius and an agent
        // leaving half-way: how the crowd finds and visits neighbours may be made faster, but must push every agent
        // bit for bit as before. A deliberate change of the crowd's rules records it again.
        Assert.Equal(-5527263989169880878L, PackedCrowdFingerprint(null));
    }

    [Theory]
    [InlineData(30f, 0f)]      // the crowd's box still gets a slot for each of its cells
    [InlineData(0f, 40f)]
    [InlineData(3000f, 3000f)] // too wide for that: far cells share slots
    public void APackedCrowd_MovesExactlyAsRecorded_BesideAnotherFarAway(float x, float z)
    {
        Assert.Equal(-5527263989169880878L, PackedCrowdFingerprint(new Vector3(x, 0, z)));
    }

    /// <summary>
    /// The separation's rarer paths, bit for bit (signs of zero included): agents standing on one spot part along
    /// a fixed direction, a walker leaving a spot others stand on, and walkers meeting head-on slide opposite ways.
    /// </summary>
    [Theory]
    [InlineData(0, 2102463404723744988L)]
    [InlineData(1, -7492561908673809100L)]
    [InlineData(2, -511534723691983790L)]
    public void RareSeparationPaths_MoveExactlyAsRecorded(int layout, long expected)
    {
        NavTestLevel.Load(_world, "Level", Vector3.Zero);
        var spot = new Vector3(-1f, 0, 0.5f);
        var agents = layout switch
        {
            0 => Enumerable.Range(0, 3).Select(_ => NavTestLevel.Agent(_world, spot)).ToList(),
            1 => Enumerable.Range(0, 3).Select(_ => NavTestLevel.Agent(_world, spot)).ToList(),
            _ => Enumerable.Range(0, 4).Select(i => NavTestLevel.Agent(_world, new Vector3(i % 2 == 0 ? -4f : 4f, 0, i / 2 * 0.25f))).ToList(),
        };
        if (layout == 1)
            agents[1].Destination = new Vector3(3f, 0, -2f);
        if (layout == 2)
        {
            for (var i = 0; i < agents.Count; i++)
                agents[i].Destination = new Vector3(i % 2 == 0 ? 4f : -4f, 0, i / 2 * 0.25f);
        }
        var fingerprint = 17L;
        for (var frame = 0; frame < 150; frame++)
        {
            _world.Step(1);
            foreach (var agent in agents)
            {
                var p = agent.Transform.Position;
                fingerprint = unchecked(fingerprint * 31 + BitConverter.SingleToInt32Bits(p.X)) * 31 + BitConverter.SingleToInt32Bits(p.Z);
            }
        }
        Assert.Equal(expected, fingerprint);
    }

    /// <summary>
    /// Runs the packed crowd, after a copy of it on a level of its own at <paramref name="far"/> when given (made
    /// first, so the crowd's agents keep their order among themselves), and fingerprints the first crowd only.
    /// </summary>
    private long PackedCrowdFingerprint(Vector3? far)
    {
        NavTestLevel.Load(_world, "Level", Vector3.Zero, NavTestLevel.Wall);
        if (far is { } offset)
        {
            NavTestLevel.Load(_world, "Far Level", offset, NavTestLevel.Wall);
            Pack(offset);
        }
        var agents = Pack(Vector3.Zero);
        var fingerprint = 17L;
        for (var frame = 0; frame < 180; frame++)
        {
            if (frame == 60)
            {
                agents[10].SceneObject.SetActive(false);
                agents[20].Radius = 0.9f;
            }
            _world.Step(1);
            if (frame % 10 != 9)
                continue;
            foreach (var agent in agents)
            {
                var p = agent.Transform.Position;
                fingerprint = unchecked(fingerprint * 31 + BitConverter.SingleToInt32Bits(p.X)) * 31 + BitConverter.SingleToInt32Bits(p.Z);
            }
        }
        return fingerprint;
    }

    private List<NavMeshAgent> Pack(Vector3 offset)
    {
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 64; i++)
        {
            var agent = NavTestLevel.Agent(_world, offset + new Vector3(2f + i % 8 * 0.45f, 0, -2f + i / 8 * 0.45f), 2f + i % 3);
            agent.Radius = 0.35f + i % 4 * 0.1f;
            if (i % 3 != 0)
                agent.Destination = offset + new Vector3(i % 2 == 0 ? 8f : 1.5f, 0, i % 5 - 2f);
            agents.Add(agent);
        }
        return agents;
    }
}
