/*
 * Turns ground rectangles and obstacles into a `NavGrid` in one pass that keeps no state between
 * bakes. `Bake` settles the cell size and agent measures, marks ground cells in a mask, then
 * copies the mask into a region array where -1 means walkable but unnumbered and 0 means blocked.
 * `ErodeEdges` and `StampObstacle` only write 0 into that array, so their order does not matter,
 * but both must finish before `Label` replaces each -1 with a region number. The mask itself stays
 * untouched after filling, since erosion must read the ground's true outline while it blocks
 * cells.
 */
using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Rasterises ground and obstacles into cells, then labels connected regions. A cell is walkable when its centre
/// lies on the ground at least the agent radius from the ground's edge and from every obstacle.
/// </summary>
internal static class NavGridBaker
{
    /// <summary>Keeps a careless bake from eating the machine's memory: the cells grow instead.</summary>
    private const int MAX_CELLS = 16_000_000;

    /// <summary>
    /// A smaller size is not raised to this limit but replaced by the default: 0.01 bakes at
    /// `DEFAULT_CELL_SIZE`, not at 0.05.
    /// </summary>
    private const float MIN_CELL_SIZE = 0.05f;

    /// <summary>Obstacles that rise no higher than this above the ground are stepped over.</summary>
    private const float STEP_HEIGHT = 0.05f;

    public static NavGrid Bake(NavBakeInput input)
    {
        var cell = input.CellSize;
        if (!float.IsFinite(cell) || cell < MIN_CELL_SIZE)
        {
            Log.Warning($"Navigation cell size {cell} is not usable; {NavBakeInput.DEFAULT_CELL_SIZE} m is used.");
            cell = NavBakeInput.DEFAULT_CELL_SIZE;
        }
        // A radius of 0 turns erosion off, and obstacles then block only the centres they cover.
        var radius = float.IsFinite(input.AgentRadius) ? Math.Max(0, input.AgentRadius) : 0;
        var height = float.IsFinite(input.AgentHeight) && input.AgentHeight > 0 ? input.AgentHeight : 2f;

        var bounds = GroundBounds(input.Ground, out var groundY);
        if (bounds is not { } b)
        {
            Log.Warning("Navigation bake has no walkable ground; agents on it will stand still.");
            // Nine blocked cells and no regions still make a valid grid: index clamping in its
            // queries works, and `FindPath` returns false.
            return new NavGrid(Vector2.Zero, cell, 3, 3, 0, radius, new int[9], 0);
        }
        var spanX = b.MaxX - b.MinX;
        var spanZ = b.MaxZ - b.MinZ;
        // The added 2 counts the border ring. Checking here also keeps the later `width * depth`
        // from being computed for a huge grid.
        if ((double)(spanX / cell + 2) * (spanZ / cell + 2) > MAX_CELLS)
        {
            // The 5% leaves room for rounding up and the border. For 1000 × 1000 m, the root gives
            // 0.25 and the cell becomes 0.2625 m, so a side has 3810 + 2 cells, about 14.5 million
            // in all.
            var coarser = MathF.Sqrt(spanX * spanZ / MAX_CELLS) * 1.05f;
            Log.Warning($"Navigation grid of {spanX}×{spanZ} m at {cell} m cells is too large; {coarser:0.###} m cells are used.");
            cell = coarser;
        }

        // One blocked ring of cells around the ground, so searches never test the grid's edge.
        var origin = new Vector2(b.MinX - cell, b.MinZ - cell);
        // The origin sits one cell below the ground's corner, so the 2 extra cells put one on each
        // side. `ErodeEdges` relies on them too: it spreads from off-ground cells, and the outer
        // edge would have none without the ring.
        var width = (int)MathF.Ceiling(spanX / cell) + 2;
        var depth = (int)MathF.Ceiling(spanZ / cell) + 2;
        var ground = new bool[width * depth];
        foreach (var rect in input.Ground)
        {
            if (rect.IsValid)
                FillRect(ground, width, depth, origin, cell, rect);
        }

        var regions = new int[width * depth];
        for (var i = 0; i < regions.Length; i++)
            regions[i] = ground[i] ? -1 : 0;
        ErodeEdges(ground, regions, width, depth, radius / cell);
        foreach (var obstacle in input.Obstacles)
        {
            if (!obstacle.IsValid)
                continue;
            // With ground at 0 and a height of 2, a beam starting at 2.0 is walked under while one
            // starting at 1.9 blocks.
            if (obstacle.MaxY <= groundY + STEP_HEIGHT || obstacle.MinY >= groundY + height)
                continue;
            StampObstacle(regions, width, depth, origin, cell, obstacle, radius);
        }
        var count = Label(regions, width);
        return new NavGrid(origin, cell, width, depth, groundY, radius, regions, count);
    }

    /// <summary>
    /// Returns null when no rectangle is valid. The height is a plain mean that ignores area: two
    /// rectangles at 0 and 1 give 0.5.
    /// </summary>
    private static NavGroundRect? GroundBounds(List<NavGroundRect> rects, out float groundY)
    {
        NavGroundRect? bounds = null;
        double ySum = 0;
        var n = 0;
        foreach (var r in rects)
        {
            if (!r.IsValid)
            {
                Log.Warning($"Navigation ground {r} is empty or not finite; it is skipped.");
                continue;
            }
            bounds = bounds is { } b
                ? new NavGroundRect(Math.Min(b.MinX, r.MinX), Math.Min(b.MinZ, r.MinZ), Math.Max(b.MaxX, r.MaxX), Math.Max(b.MaxZ, r.MaxZ))
                : r;
            ySum += r.Y;
            n++;
        }
        groundY = n > 0 ? (float)(ySum / n) : 0;
        return bounds;
    }

    /// <summary>First and last cell index whose centre lies in [min, max] along one axis.</summary>
    private static (int From, int To) CentresWithin(float min, float max, float origin, float cell, int count)
    {
        // Cell i has its centre at origin + (i + 0.5) * cell, solved here for i. With origin 0 and
        // cell 1, the span 1.2 to 3.5 gives cells 1 to 3; 1.6 to 2.4 holds no centre and gives 2
        // to 1, an empty range that callers' loops skip.
        var from = (int)MathF.Ceiling((min - origin) / cell - 0.5f);
        var to = (int)MathF.Floor((max - origin) / cell - 0.5f);
        return (Math.Max(from, 0), Math.Min(to, count - 1));
    }

    private static void FillRect(bool[] ground, int width, int depth, Vector2 origin, float cell, NavGroundRect rect)
    {
        var (x0, x1) = CentresWithin(rect.MinX, rect.MaxX, origin.X, cell, width);
        var (z0, z1) = CentresWithin(rect.MinZ, rect.MaxZ, origin.Y, cell, depth);
        for (var z = z0; z <= z1; z++)
            Array.Fill(ground, true, z * width + x0, Math.Max(0, x1 - x0 + 1));
    }

    /// <summary>Blocks ground cells whose centre is nearer than the radius (in cells) to a cell off the ground.</summary>
    private static void ErodeEdges(bool[] ground, int[] regions, int width, int depth, float radiusCells)
    {
        if (radiusCells <= 0)
            return;
        // An offset qualifies only while |d| - 0.5 is below the radius, so no cell past this reach
        // can.
        var reach = (int)MathF.Ceiling(radiusCells + 0.5f);
        var stamp = new List<(int Dx, int Dz)>();
        for (var dz = -reach; dz <= reach; dz++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                // Measures from one cell's centre to the nearest edge of the other cell. At a
                // radius of 1.2 cells, offset 1 gives 0.5 and is blocked, offset 2 gives 1.5 and
                // is not.
                var ex = Math.Max(0, Math.Abs(dx) - 0.5f);
                var ez = Math.Max(0, Math.Abs(dz) - 0.5f);
                if (ex * ex + ez * ez < radiusCells * radiusCells)
                    stamp.Add((dx, dz));
            }
        }
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                // Off-ground cells deeper in are never nearer to the ground than those bordering
                // it, so stamping from the border is enough.
                if (ground[z * width + x] || !TouchesGround(ground, width, depth, x, z))
                    continue;
                foreach (var (dx, dz) in stamp)
                {
                    int nx = x + dx, nz = z + dz;
                    if (nx >= 0 && nz >= 0 && nx < width && nz < depth)
                        regions[nz * width + nx] = 0;
                }
            }
        }
    }

    private static bool TouchesGround(bool[] ground, int width, int depth, int x, int z)
    {
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, nz = z + dz;
                if (nx >= 0 && nz >= 0 && nx < width && nz < depth && ground[nz * width + nx])
                    return true;
            }
        }
        return false;
    }

    private static void StampObstacle(int[] regions, int width, int depth, Vector2 origin, float cell,
        in NavObstacleShape shape, float radius)
    {
        var isBox = shape.Kind == NavObstacleKind.Box;
        float cos = MathF.Cos(shape.Yaw), sin = MathF.Sin(shape.Yaw);
        float hx = shape.HalfExtents.X, hz = shape.HalfExtents.Z;
        // Half-size of the turned box along the world axes, which limits the cells visited. Half
        // extents 2 and 1 turned by 90° give about 1 and 2.
        var ex = isBox ? MathF.Abs(cos) * hx + MathF.Abs(sin) * hz : hx;
        var ez = isBox ? MathF.Abs(sin) * hx + MathF.Abs(cos) * hz : hz;
        var c = new Vector2(shape.Center.X, shape.Center.Z);
        var (x0, x1) = CentresWithin(c.X - ex - radius, c.X + ex + radius, origin.X, cell, width);
        var (z0, z1) = CentresWithin(c.Y - ez - radius, c.Y + ez + radius, origin.Y, cell, depth);
        // A box is measured from its surface, any other shape from its centre, so the latter adds
        // its own radius, `HalfExtents.X`.
        var reach = isBox ? radius : radius + hx;
        var reachSq = reach * reach;
        for (var z = z0; z <= z1; z++)
        {
            var wz = origin.Y + (z + 0.5f) * cell - c.Y;
            for (var x = x0; x <= x1; x++)
            {
                var wx = origin.X + (x + 0.5f) * cell - c.X;
                float distSq;
                if (isBox)
                {
                    // Into the box's own axes: the inverse of the turn about +Y.
                    var lx = MathF.Abs(wx * cos - wz * sin);
                    var lz = MathF.Abs(wx * sin + wz * cos);
                    // Overhang past each face, 0 within it, so the blocked margin is rounded at
                    // the box's corners.
                    var ox = Math.Max(0, lx - hx);
                    var oz = Math.Max(0, lz - hz);
                    distSq = ox * ox + oz * oz;
                }
                else
                {
                    distSq = wx * wx + wz * wz;
                }
                // A centre exactly at the reach stays walkable. The zero test matters when the
                // radius is 0: nothing is below a reach of 0, yet centres inside a box must still
                // be blocked.
                if (distSq < reachSq || distSq == 0)
                    regions[z * width + x] = 0;
            }
        }
    }

    /// <summary>Numbers the 4-connected walkable areas 1, 2, ... (diagonal steps need both sides open, so they add nothing).</summary>
    private static int Label(int[] regions, int width)
    {
        // Cells are numbered when pushed, so each enters the stack at most once and this size
        // cannot overflow.
        var stack = new int[regions.Length];
        var label = 0;
        for (var start = 0; start < regions.Length; start++)
        {
            if (regions[start] != -1)
                continue;
            label++;
            var top = 0;
            stack[top++] = start;
            regions[start] = label;
            while (top > 0)
            {
                var i = stack[--top];
                var x = i % width;
                // The column tests stop the fill from wrapping from one row's end to the next
                // row's start.
                if (x > 0 && regions[i - 1] == -1) { regions[i - 1] = label; stack[top++] = i - 1; }
                if (x < width - 1 && regions[i + 1] == -1) { regions[i + 1] = label; stack[top++] = i + 1; }
                if (i >= width && regions[i - width] == -1) { regions[i - width] = label; stack[top++] = i - width; }
                if (i + width < regions.Length && regions[i + width] == -1) { regions[i + width] = label; stack[top++] = i + width; }
            }
        }
        // Also the highest number given out, which `NavGrid` uses to size its region boxes.
        return label;
    }
}
