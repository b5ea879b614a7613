using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Navigation;

public sealed class NavGridTests
{
    private static readonly Vector3 West = new(-5, 0, 0);
    private static readonly Vector3 East = new(5, 0, 0);

    [Fact]
    public void Bake_BlocksObstaclesWidenedByTheAgentRadius_AndTheGroundEdge()
    {
        var grid = NavGrid.Bake(NavTestLevel.Input(NavTestLevel.Wall));

        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));
        Assert.False(grid.IsWalkable(new Vector3(0.9f, 0, 0)));   // within 0.5 m of the wall's face at x = 0.5
        Assert.True(grid.IsWalkable(new Vector3(1.2f, 0, 0)));
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 5.3f)));   // past the wall's end, but within the radius
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 5.7f)));
        Assert.False(grid.IsWalkable(new Vector3(9.8f, 0, 0)));   // within the radius of the ground's edge
        Assert.True(grid.IsWalkable(new Vector3(9.3f, 0, 0)));
        Assert.False(grid.IsWalkable(new Vector3(30, 0, 0)));
        Assert.Equal(1, grid.RegionCount);
    }

    [Theory]
    [InlineData(NavObstacleKind.Box, 45f, 1.8f, 2.1f)]      // a 2 m square turned 45°: corner 1.41 m out along X
    [InlineData(NavObstacleKind.Cylinder, 0f, 1.4f, 1.6f)]  // radius 1 m
    public void Bake_FollowsTurnedBoxesAndCylinders(NavObstacleKind kind, float yaw, float blockedX, float clearX)
    {
        var shape = kind == NavObstacleKind.Box
            ? NavObstacleShape.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2), yaw)
            : NavObstacleShape.Cylinder(new Vector3(0, 1, 0), 1, 2);
        var grid = NavGrid.Bake(NavTestLevel.Input(shape));

        Assert.False(grid.IsWalkable(new Vector3(blockedX, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(clearX, 0, 0)));
    }

    [Theory]
    [InlineData(3.5f, 4f)]     // a sign above head height
    [InlineData(-1f, 0.02f)]   // a kerb lower than a step
    public void Bake_IgnoresObstaclesAboveTheAgentOrUnderfoot(float minY, float maxY)
    {
        var shape = NavObstacleShape.Box(new Vector3(0, (minY + maxY) / 2, 0), new Vector3(2, maxY - minY, 2));
        var grid = NavGrid.Bake(NavTestLevel.Input(shape));
        Assert.True(grid.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void FindPath_GoesRoundAnObstacle_WithoutCrossingABlockedCell()
    {
        var grid = NavGrid.Bake(NavTestLevel.Input(NavTestLevel.Wall));
        var path = new NavPath();

        Assert.True(grid.FindPath(West, East, path));

        NavTestLevel.AssertWalkable(grid, West, path);
        Assert.Equal(East, path[path.Count - 1]);
        Assert.InRange(path.Count, 2, 4);   // round one end of the wall: a corner or two, then the goal
        var length = path.LengthFrom(West);
        var around = 2 * MathF.Sqrt(4 * 4 + 5.5f * 5.5f) + 2;   // by the widened wall's two corners
        Assert.InRange(length, around - 0.1f, around + 1f);
        Assert.Equal(1, grid.SearchCount);
    }

    [Fact]
    public void FindPath_IsOneStraightLeg_WhenTheWayIsClear()
    {
        var grid = NavGrid.Bake(NavTestLevel.Input(NavTestLevel.Wall));
        var path = new NavPath();
        var from = new Vector3(-6, 0, -7);
        var to = new Vector3(6, 0, -6.5f);

        Assert.True(grid.FindPath(from, to, path));

        Assert.Equal(1, path.Count);
        Assert.Equal(to, path[0]);
        Assert.Equal(0, grid.SearchCount);
    }

    [Theory]
    [InlineData(25f, 0f, 9.5f, 0f)]     // off the ground: taken to the edge kept clear by the radius
    [InlineData(0.2f, 2f, 1f, 2f)]      // inside the wall: taken out to its nearer face
    public void FindPath_TakesABlockedOrOffGridDestination_ToTheNearestReachablePoint(float x, float z, float nearX, float nearZ)
    {
        var grid = NavGrid.Bake(NavTestLevel.Input(NavTestLevel.Wall));
        var path = new NavPath();
        var from = new Vector3(6, 0, 0);

        Assert.True(grid.FindPath(from, new Vector3(x, 0, z), path));

        var end = path[path.Count - 1];
        Assert.True(grid.IsWalkable(end));
        Assert.InRange(Vector3.Distance(end, new Vector3(nearX, 0, nearZ)), 0, grid.CellSize);
        NavTestLevel.AssertWalkable(grid, from, path);
    }

    [Fact]
    public void FindPath_IntoAWalledGarden_EndsOutsideItsWallNearestTheGoal()
    {
        var grid = NavGrid.Bake(NavTestLevel.Input(NavTestLevel.Yard));
        var path = new NavPath();
        var from = new Vector3(-5, 0, 5);
        var yard = new Vector3(5, 0, 5);

        Assert.Equal(2, grid.RegionCount);
        Assert.NotEqual(grid.RegionAt(from), grid.RegionAt(yard));
        Assert.True(grid.FindPath(from, yard, path));

        var end = path[path.Count - 1];
        Assert.Equal(grid.RegionAt(from), grid.RegionAt(end));
        // Nearest outside point: 3 m out to the walls' outer faces plus the 0.5 m clearance.
        Assert.InRange(Vector3.Distance(end, yard), 3.5f - 0.01f, 3.5f + grid.CellSize);
        NavTestLevel.AssertWalkable(grid, from, path);
    }

    [Fact]
    public void FindPath_FromInsideAnObstacle_StepsOutFirst()
    {
        var grid = NavGrid.Bake(NavTestLevel.Input(NavTestLevel.Wall));
        var path = new NavPath();
        var inside = new Vector3(0.1f, 0, 0);

        Assert.True(grid.FindPath(inside, East, path));

        Assert.True(grid.IsWalkable(path[0]));
        Assert.InRange(path[0].X, 0.9f, 1.3f);
        NavTestLevel.AssertWalkable(grid, path[0], path);
    }

    [Fact]
    public void Bake_WithoutGround_LogsAndFindsNoPath()
    {
        using var log = new LogRecorder();
        var input = new NavBakeInput { CellSize = float.NaN };
        input.Ground.Add(new NavGroundRect(0, 0, -1, 5));

        var grid = NavGrid.Bake(input);

        Assert.Equal(0, grid.WalkableCellCount);
        Assert.False(grid.FindPath(Vector3.Zero, Vector3.One, new NavPath()));
        Assert.Equal(3, log.Count(LogType.Warning));
    }
    [Fact]
    public void IsClear_AnswersAsTheCellWalk_WhetherOrNotItsBoxOfBlocksIsOpen()
    {
        // Small posts, the wall and the yard leave open blocks and blocked ones side by side; ends fall anywhere,
        // on cell corners, on block edges and off the grid.
        var grid = NavGrid.Bake(NavTestLevel.Input([NavTestLevel.Wall, .. NavTestLevel.Yard,
            NavObstacleShape.Cylinder(new Vector3(-6, 1, -6), 0.2f, 2), NavObstacleShape.Cylinder(new Vector3(-3, 1, 7), 0.3f, 2)]));
        var random = new Random(17);
        var clear = 0;
        for (var i = 0; i < 20000; i++)
        {
            var snap = i % 3 == 0;
            float Pick(int cells) => snap ? random.Next(-4, cells + 4) : random.NextSingle() * (cells + 8) - 4;
            var reach = i % 2 == 0 ? 6 : 40;
            var u0 = Pick(grid.Width);
            var v0 = Pick(grid.Depth);
            var u1 = Math.Clamp(u0 + (random.NextSingle() - 0.5f) * 2 * reach, -4, grid.Width + 4);
            var v1 = Math.Clamp(v0 + (random.NextSingle() - 0.5f) * 2 * reach, -4, grid.Depth + 4);
            if (snap)
                (u1, v1) = (MathF.Round(u1), MathF.Round(v1));
            var walked = grid.WalkClear(u0, v0, u1, v1);
            Assert.Equal(walked, grid.IsClearCells(u0, v0, u1, v1));
            clear += walked ? 1 : 0;
        }
        Assert.InRange(clear, 2000, 18000);
    }

    [Fact]
    public void TryGetNearestPoint_AnswersAsAScanOfEveryCell_OnAndFarOffTheGrid()
    {
        // The yard makes a second region; points fall in blocked cells, on cell edges, and up to 60 cells off
        // the grid; the ties between equally near cells go to the first in ring order, as they always have.
        var grid = NavGrid.Bake(NavTestLevel.Input([NavTestLevel.Wall, .. NavTestLevel.Yard]));
        var random = new Random(23);
        var far = 0;
        for (var i = 0; i < 3000; i++)
        {
            var snap = i % 3 == 0;
            var reach = i % 2 == 0 ? 4 : 60;
            float Pick(int cells) => snap ? random.Next(-reach, cells + reach) : random.NextSingle() * (cells + 2 * reach) - reach;
            var u = Pick(grid.Width);
            var v = Pick(grid.Depth);
            var point = new Vector3(grid.Origin.X + u * grid.CellSize, 0.5f, grid.Origin.Y + v * grid.CellSize);
            var region = i % 4 == 3 ? 0 : i % 4;
            far += grid.Contains(point) ? 0 : 1;

            Assert.True(grid.TryGetNearestPoint(point, region, out var nearest));
            Assert.Equal(ScanNearest(grid, point, region), nearest);
        }
        Assert.InRange(far, 500, 2500);
        Assert.False(grid.TryGetNearestPoint(Vector3.Zero, grid.RegionCount + 1, out _));
    }

    /// <summary>Every cell measured, the least distance kept, ties to the first cell in ring order round the start cell.</summary>
    private static Vector3 ScanNearest(NavGrid grid, Vector3 point, int region)
    {
        var (u, v) = grid.ToCells(point);
        var cx = Math.Clamp((int)MathF.Floor(u), 0, grid.Width - 1);
        var cz = Math.Clamp((int)MathF.Floor(v), 0, grid.Depth - 1);
        var inside = u >= 0 && v >= 0 && u < grid.Width && v < grid.Depth;
        if (inside && grid.RegionOf(cx, cz) != 0 && (region == 0 || grid.RegionOf(cx, cz) == region))
            return point;
        (float D, int Ring, int Z, int X) best = (float.MaxValue, 0, 0, 0);
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var r = grid.RegionOf(x, z);
                if (r == 0 || (region != 0 && r != region))
                    continue;
                var dx = Math.Max(0, Math.Max(x - u, u - (x + 1)));
                var dz = Math.Max(0, Math.Max(z - v, v - (z + 1)));
                var cell = (dx * dx + dz * dz, Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)), z, x);
                if (cell.CompareTo(best) < 0)
                    best = cell;
            }
        }
        const float inset = 1e-3f;
        var su = Math.Clamp(u, best.X + inset, best.X + 1 - inset);
        var sv = Math.Clamp(v, best.Z + inset, best.Z + 1 - inset);
        return new Vector3(grid.Origin.X + su * grid.CellSize, point.Y, grid.Origin.Y + sv * grid.CellSize);
    }
}
