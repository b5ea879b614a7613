/*
 * Measures the navigation grid directly and through a world full of agents. Setup generates one
 * seeded obstacle list and uses it twice: baked straight into a grid for the path query and for
 * placing agents, and rebuilt as scene objects for the world the agents walk in. Each agent frame
 * hands out destinations first and then steps the world once. The first 100 agents are redirected
 * every frame, while the others pick a new patrol point only when they need one.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GhostHaul.Engine;

namespace GhostHaul.Bench;

/// <summary>
/// Navigation on a 100×100 m level with 200 static obstacles (0.25 m cells): the bake, one long path, and one
/// world frame of 300 patrolling agents while 100 of them get a new destination (or follow a moving target) every
/// frame. The frame of an empty world is measured too, to tell the agents' share from the frame loop's own.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int AGENTS = 300;
    private const int REDIRECTED = 100;
    private const float PATROL_RANGE = 8f;

    private readonly NavPath _path = new();
    private NavBakeInput _input = null!;
    private NavGrid _grid = null!;
    private World _world = null!;
    private World _emptyWorld = null!;
    private NavMeshAgent[] _agents = null!;
    /// <summary>
    /// Each agent's fixed patrol centre, with the same index as in _agents.
    /// </summary>
    private Vector3[] _homes = null!;
    /// <summary>
    /// Seeded in Setup and shared by agent placement and later patrol points, so adding or
    /// reordering draws changes every position after them.
    /// </summary>
    private Random _random = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same obstacles on every run, which keeps results comparable.
        var random = new Random(7);
        _input = new NavBakeInput();
        _input.Ground.Add(new NavGroundRect(-50, -50, 50, 50));
        for (var i = 0; i < 200; i++)
        {
            var centre = new Vector3(random.NextSingle() * 96 - 48, 1, random.NextSingle() * 96 - 48);
            // The cases are tested in order: 50 cylinders (multiples of 4), 20 long thin walls (1,
            // 11, 21 and so on, all odd, so none is taken by the first case) and 130 ordinary
            // boxes.
            _input.Obstacles.Add(i % 4 == 0
                ? NavObstacleShape.Cylinder(centre, 0.3f + random.NextSingle() * 1.2f, 2)
                : i % 10 == 1
                    ? NavObstacleShape.Box(centre, new Vector3(8 + random.NextSingle() * 12, 2, 0.5f), random.NextSingle() * 180)   // walls
                    : NavObstacleShape.Box(centre, new Vector3(1 + random.NextSingle() * 3, 2, 1 + random.NextSingle() * 3), random.NextSingle() * 90));
        }
        _grid = NavGrid.Bake(_input);

        _world = new World();
        _world.Scenes.Catalogue.Add("Level", scene =>
        {
            scene.CreateObject("Ground").Transform.LocalScale = new Vector3(100, 1, 100);
            // Roots[0] is the ground only because it is the first object created, so this must
            // stay ahead of the obstacles.
            scene.Roots[0].AddComponent<NavSurface>();
            foreach (var shape in _input.Obstacles)
            {
                var o = scene.CreateObject("Obstacle", shape.Center).AddComponent<NavObstacle>();
                o.Shape = shape.Kind;
                // Box and cylinder dimensions are both filled in whatever the kind. Half extents
                // are doubled into full sizes, except the radius, which is already a half width.
                o.Size = shape.HalfExtents * 2;
                o.Radius = shape.HalfExtents.X;
                o.Height = shape.HalfExtents.Y * 2;
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, shape.Yaw);
            }
        });
        _world.Scenes.LoadScene("Level");
        _random = new Random(11);
        _agents = new NavMeshAgent[AGENTS];
        _homes = new Vector3[AGENTS];
        for (var i = 0; i < AGENTS; i++)
        {
            var wanted = new Vector3(_random.NextSingle() * 90 - 45, 0, _random.NextSingle() * 90 - 45);
            // The wanted point may fall inside an obstacle, so the home is the nearest point on
            // the grid.
            _grid.TryGetNearestPoint(wanted, 0, out _homes[i]);
            _agents[i] = _world.CreateObject("Agent", _homes[i]).AddComponent<NavMeshAgent>();
        }
        // Walk for a while so the frames measured are the steady state, not the first plans.
        for (var i = 0; i < 120; i++)
            PatrolFrame();
        _emptyWorld = new World();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _emptyWorld.Dispose();
    }

    [Benchmark]
    public NavGrid Bake_100m_200Obstacles() => NavGrid.Bake(_input);

    [Benchmark]
    public int FindPath_AcrossTheLevel()
    {
        // Corner to corner, about 127 m in a straight line. The same path object is passed on each
        // call, so the benchmark itself creates no new one.
        _grid.FindPath(new Vector3(-45, 0, -45), new Vector3(45, 0, 45), _path);
        return _path.Count;
    }

    [Benchmark]
    public void Frame_EmptyWorld() => _emptyWorld.Step(1f / 60f);

    [Benchmark]
    public void Frame_300Agents_100NewDestinations() => PatrolFrame();

    [Benchmark]
    public void Frame_300Agents_100Chasing()
    {
        // A target circling the level; 100 agents set it as their destination every frame.
        var t = ++_frame / 60f;
        // Radius 20 at 0.3 radians a second is 6 m/s, and a lap takes about 21 s, or some 1257
        // frames.
        var target = new Vector3(MathF.Cos(t * 0.3f) * 20, 0, MathF.Sin(t * 0.3f) * 20);
        // The chasers aim at a 10 by 10 block of points 1 m apart, centred on the target. Agent
        // 37, for example, gets x + 2.5 and z - 1.5.
        for (var i = 0; i < REDIRECTED; i++)
            _agents[i].Destination = target + new Vector3(i % 10 - 4.5f, 0, i / 10 - 4.5f);
        for (var i = REDIRECTED; i < AGENTS; i++)
            Patrol(i);
        _world.Step(1f / 60f);
    }

    private void PatrolFrame()
    {
        for (var i = 0; i < AGENTS; i++)
        {
            if (i < REDIRECTED)
                _agents[i].Destination = PatrolPoint(i);
            else
                Patrol(i);
        }
        _world.Step(1f / 60f);
    }

    private void Patrol(int i)
    {
        // Without the path check, an agent that has no route would wait for an arrival that need
        // not come.
        if (!_agents[i].HasPath || _agents[i].HasArrived)
            _agents[i].Destination = PatrolPoint(i);
    }

    private Vector3 PatrolPoint(int i)
    {
        var angle = _random.NextSingle() * MathF.Tau;
        // The point lies exactly 8 m from home, not from the agent's current position, so patrols
        // do not drift across the level over a long run.
        return _homes[i] + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * PATROL_RANGE;
    }
}
