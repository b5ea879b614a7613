using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>Builds small levels for navigation tests: a 20×20 m ground centred on the origin, with obstacles.</summary>
internal static class NavTestLevel
{
    public const float HALF = 10f;

    public static NavBakeInput Input(params NavObstacleShape[] obstacles)
    {
        var input = new NavBakeInput { CellSize = 0.25f, AgentRadius = 0.5f };
        input.Ground.Add(new NavGroundRect(-HALF, -HALF, HALF, HALF));
        input.Obstacles.AddRange(obstacles);
        return input;
    }

    /// <summary>A wall 1 m thick along Z through the origin, from z = −5 to z = 5.</summary>
    public static NavObstacleShape Wall => NavObstacleShape.Box(new Vector3(0, 1, 0), new Vector3(1, 2, 10));

    /// <summary>Four walls round a 4×4 m yard centred on (5, 0, 5): the yard is walkable but cut off.</summary>
    public static NavObstacleShape[] Yard =>
    [
        NavObstacleShape.Box(new Vector3(5, 1, 2.5f), new Vector3(6, 2, 1)),
        NavObstacleShape.Box(new Vector3(5, 1, 7.5f), new Vector3(6, 2, 1)),
        NavObstacleShape.Box(new Vector3(2.5f, 1, 5), new Vector3(1, 2, 6)),
        NavObstacleShape.Box(new Vector3(7.5f, 1, 5), new Vector3(1, 2, 6)),
    ];

    /// <summary>Loads a scene whose ground carries a <see cref="NavSurface"/> and the given obstacles as <see cref="NavObstacle"/>s.</summary>
    public static Scene Load(World world, string name, Vector3 centre, params NavObstacleShape[] obstacles)
    {
        world.Scenes.Catalogue.Add(name, scene =>
        {
            var ground = scene.CreateObject(name + " Ground", centre);
            ground.Transform.LocalScale = new Vector3(2 * HALF, 1, 2 * HALF);
            ground.AddComponent<NavSurface>();
            foreach (var shape in obstacles)
            {
                var o = scene.CreateObject("Obstacle", shape.Center + centre).AddComponent<NavObstacle>();
                o.Shape = shape.Kind;
                o.Size = shape.HalfExtents * 2;
                o.Radius = shape.HalfExtents.X;
                o.Height = shape.HalfExtents.Y * 2;
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, shape.Yaw);
            }
        });
        return world.Scenes.LoadScene(name)!;
    }

    public static NavMeshAgent Agent(World world, Vector3 position, float speed = 4f)
    {
        var agent = world.CreateObject("Agent", position).AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 0;
        return agent;
    }

    /// <summary>Steps frame by frame and checks that the agent's centre never stands on a blocked cell.</summary>
    public static void StepOnWalkable(World world, NavMeshAgent agent, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(1);
            var grid = agent.Grid!;
            Assert.True(grid.IsWalkable(agent.Transform.Position), $"frame {i}: agent on a blocked cell at {agent.Transform.Position}");
        }
    }

    /// <summary>Samples every leg of a path finely; each sample must be on a walkable cell.</summary>
    public static void AssertWalkable(NavGrid grid, Vector3 start, NavPath path)
    {
        var previous = start;
        foreach (var corner in path.Corners)
        {
            Assert.True(grid.IsClear(previous, corner), $"leg {previous} → {corner} crosses a blocked cell");
            var steps = (int)(Vector3.Distance(previous, corner) / 0.02f) + 1;
            for (var s = 0; s <= steps; s++)
                Assert.True(grid.IsWalkable(Vector3.Lerp(previous, corner, s / (float)steps)));
            previous = corner;
        }
    }
}
