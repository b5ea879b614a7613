/*
 * Compares NavPathFinder with a plain Dijkstra search on randomly cluttered grids. For each seed
 * it bakes one grid, picks 60 pairs of open cells and checks that both searches agree on whether a
 * path exists and on what it costs. Costs are compared rather than routes, because several routes
 * can be equally short. The fixed seeds make a failure repeatable.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Navigation;

/// <summary>The jump-point search must find exactly the shortest 8-neighbour path a plain search finds.</summary>
public sealed class NavPathFinderTests
{
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 120)]
    [InlineData(3, 250)]
    public void Search_CostsTheSameAsAPlainShortestPathSearch_OnClutteredGround(int seed, int obstacles)
    {
        var random = new Random(seed);
        var input = new NavBakeInput { CellSize = 0.5f, AgentRadius = 0.25f };
        input.Ground.Add(new NavGroundRect(-20, -20, 20, 20));
        for (var i = 0; i < obstacles; i++)
        {
            var centre = new Vector3(random.NextSingle() * 40 - 20, 1, random.NextSingle() * 40 - 20);
            input.Obstacles.Add(i % 3 == 0
                ? NavObstacleShape.Cylinder(centre, 0.2f + random.NextSingle(), 2)
                : NavObstacleShape.Box(centre, new Vector3(0.5f + random.NextSingle() * 6, 2, 0.5f + random.NextSingle()), random.NextSingle() * 180));
        }
        var grid = NavGrid.Bake(input);
        var finder = new NavPathFinder(grid);
        // Cells are numbered row by row, x + z * Width, and both searches use these numbers.
        // Starts and goals are drawn from open cells alone.
        var open = Enumerable.Range(0, grid.Width * grid.Depth).Where(c => grid.Open[c]).ToArray();

        for (var pair = 0; pair < 60; pair++)
        {
            var start = open[random.Next(open.Length)];
            var goal = open[random.Next(open.Length)];
            var expected = ShortestCost(grid, start, goal);

            var points = finder.Search(start, goal);

            // Clutter can cut the ground into separate pieces. An infinite cost then means no
            // route, which the finder must report as 0 points.
            if (float.IsPositiveInfinity(expected))
            {
                Assert.Equal(0, points);
                continue;
            }
            Assert.True(points > 0, $"no path from {start} to {goal}; a plain search costs {expected}");
            // Both costs are in cells, not metres: 1 for a straight step and the square root of 2
            // for a diagonal.
            Assert.Equal(expected, finder.LastCost, 3);
        }
    }

    /// <summary>Dijkstra over every cell with the same moves: a diagonal step needs both side cells open.</summary>
    private static float ShortestCost(NavGrid grid, int start, int goal)
    {
        var w = grid.Width;
        var cost = Enumerable.Repeat(float.PositiveInfinity, grid.Width * grid.Depth).ToArray();
        var queue = new PriorityQueue<int, float>();
        cost[start] = 0;
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out var cell, out var c))
        {
            // A cell is queued again when a cheaper way to it turns up, so older, dearer entries
            // are skipped here.
            if (c > cost[cell])
                continue;
            // Entries leave the queue cheapest first, so the first time the goal comes out its
            // cost is final.
            if (cell == goal)
                return c;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    // There is no bounds check, so this needs open cells to stay off the grid's
                    // outermost rows and columns.
                    var next = cell + dx + dz * w;
                    if ((dx == 0 && dz == 0) || !grid.Open[next])
                        continue;
                    if (dx != 0 && dz != 0 && (!grid.Open[cell + dx] || !grid.Open[cell + dz * w]))
                        continue;
                    var n = c + (dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1);
                    if (n < cost[next])
                    {
                        cost[next] = n;
                        queue.Enqueue(next, n);
                    }
                }
            }
        }
        return float.PositiveInfinity;
    }
}
