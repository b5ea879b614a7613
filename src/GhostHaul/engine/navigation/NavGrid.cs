using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A baked walkable grid on the XZ plane. Each cell holds the number of its connected region (0 = blocked), so
/// "can I get there" is one lookup and unreachable destinations are taken to the nearest point of the agent's
/// own region. Queries allocate nothing; path searches reuse arrays sized to the grid.
/// </summary>
public sealed class NavGrid
{
    private readonly int[] _regions;
    private readonly bool[] _open;
    /// <summary>Cells along a side of a block of the open-block sums.</summary>
    private const int BLOCK_SHIFT = 3;

    // Blocks of 8 × 8 cells holding a blocked or off-grid cell, summed over the rectangle from the grid's corner
    // to each block: a line whose box of blocks holds none is clear without walking it, the common case in an open
    // yard. Small enough to stay in the cache, where sums per cell would cost a miss at each corner of the box.
    private readonly int[] _blockedSums;
    private readonly int _blockColumns;
    private readonly NavPathFinder _finder;
    // Per region (0: all walkable cells) the least and greatest X and Z of its cells, four to a region.
    private readonly int[] _regionBoxes;

    internal NavGrid(Vector2 origin, float cellSize, int width, int depth, float groundY, float agentRadius, int[] regions, int regionCount)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        GroundY = groundY;
        AgentRadius = agentRadius;
        _regions = regions;
        RegionCount = regionCount;
        Open = _open = new bool[regions.Length];
        for (var i = 0; i < regions.Length; i++)
        {
            Open[i] = regions[i] != 0;
            if (Open[i])
                WalkableCellCount++;
        }
        (_blockedSums, _blockColumns) = SumBlockedBlocks(_open, width, depth);
        _regionBoxes = BoxRegions(regions, width, depth, regionCount);
        Jumps = NavJumpTable.Build(Open, width, depth);
        // Made with the bake, so the first path request in play allocates nothing.
        _finder = new NavPathFinder(this);
    }

    /// <summary>World X and Z of the grid's lower corner.</summary>
    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public float GroundY { get; }

    public float AgentRadius { get; }

    public int RegionCount { get; }

    public int WalkableCellCount { get; }

    /// <summary>Walkable cells, row by row (Z rows of X cells).</summary>
    internal bool[] Open { get; }

    /// <summary>The baked jumps of <see cref="NavJumpTable"/>.</summary>
    internal short[] Jumps { get; }

    /// <summary>A* searches run on this grid (line-of-sight shortcuts and reused paths are not counted).</summary>
    internal int SearchCount => _finder.SearchCount;

    public static NavGrid Bake(NavBakeInput input) => NavGridBaker.Bake(input);

    public bool Contains(Vector3 position)
    {
        var (u, v) = ToCells(position);
        return u >= 0 && v >= 0 && u < Width && v < Depth;
    }

    /// <summary>Distance on XZ from a point to the grid's rectangle (0 inside).</summary>
    public float DistanceTo(Vector3 position)
    {
        var (u, v) = ToCells(position);
        var du = Math.Max(0, Math.Max(-u, u - Width));
        var dv = Math.Max(0, Math.Max(-v, v - Depth));
        return MathF.Sqrt(du * du + dv * dv) * CellSize;
    }

    public bool IsWalkable(Vector3 position) => RegionAt(position) != 0;

    /// <summary>The region number of the cell under the point; 0 when blocked or off the grid.</summary>
    public int RegionAt(Vector3 position)
    {
        var (u, v) = ToCells(position);
        return RegionOf((int)MathF.Floor(u), (int)MathF.Floor(v));
    }

    /// <summary>True when an agent's centre can go straight from one point to the other over walkable cells only.</summary>
    public bool IsClear(Vector3 from, Vector3 to)
    {
        var (u0, v0) = ToCells(from);
        var (u1, v1) = ToCells(to);
        return IsClearCells(u0, v0, u1, v1);
    }

    /// <summary>
    /// The point itself when it is walkable (and in <paramref name="region"/>, unless that is 0), otherwise the
    /// nearest point of a matching cell, at the point's height. False only when no cell matches at all.
    /// </summary>
    public bool TryGetNearestPoint(Vector3 point, int region, out Vector3 nearest)
    {
        nearest = point;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Z))
            return false;
        var (u, v) = ToCells(point);
        var cx = Math.Clamp((int)MathF.Floor(u), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor(v), 0, Depth - 1);
        var inside = u >= 0 && v >= 0 && u < Width && v < Depth;
        if (inside && Matches(cx, cz, region))
            return true;

        // Only cells inside the box of the matching cells are read: rings that miss it are skipped, and once a
        // ring encloses it no later ring can reach it.
        var (minX, minZ, maxX, maxZ) = BoxOf(region);
        var best = float.MaxValue;
        int bx = -1, bz = -1;
        for (var k = 0; cx - k >= minX || cx + k <= maxX || cz - k >= minZ || cz + k <= maxZ; k++)
        {
            // Every cell of ring k is at least k - 1 cells away.
            if (bx >= 0 && (k - 1) * (k - 1) > best)
                break;
            if (cx - k > maxX || cx + k < minX || cz - k > maxZ || cz + k < minZ)
                continue;
            // A ring none of whose cells in the box can come closer than the best so far is not read.
            if (bx >= 0 && RingDistance(cx, cz, k, u, v, minX, minZ, maxX, maxZ) >= best)
                continue;
            var x0 = Math.Max(cx - k, minX);
            var x1 = Math.Min(cx + k, maxX);
            for (var z = Math.Max(cz - k, minZ); z <= Math.Min(cz + k, maxZ); z++)
            {
                var edge = z == cz - k || z == cz + k;
                for (var x = edge ? x0 : cx - k; x <= (edge ? x1 : cx + k); x += edge ? 1 : 2 * k)
                {
                    if (x < minX || x > maxX || !Matches(x, z, region))
                        continue;
                    var d = CellDistance(x, z, u, v);
                    if (d < best)
                    {
                        best = d;
                        bx = x;
                        bz = z;
                    }
                }
            }
        }
        if (bx < 0)
            return false;
        // The nearest point of that cell, nudged inside so it reads back as the same cell.
        const float inset = 1e-3f;
        var su = Math.Clamp(u, bx + inset, bx + 1 - inset);
        var sv = Math.Clamp(v, bz + inset, bz + 1 - inset);
        nearest = new Vector3(Origin.X + su * CellSize, point.Y, Origin.Y + sv * CellSize);
        return true;
    }

    /// <summary>Squared distance in cells from the point (u, v) to cell (x, z); 0 inside it.</summary>
    private static float CellDistance(int x, int z, float u, float v)
    {
        var dx = Math.Max(0, Math.Max(x - u, u - (x + 1)));
        var dz = Math.Max(0, Math.Max(z - v, v - (z + 1)));
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// The least <see cref="CellDistance"/> of the cells of ring k around (cx, cz) inside the box, or +inf when
    /// none lies in it. Each side's nearest cell is the one level with the point (the distance grows away from
    /// it), measured by the same sum, so the bound is exactly what that cell's own test computes.
    /// </summary>
    private static float RingDistance(int cx, int cz, int k, float u, float v, int minX, int minZ, int maxX, int maxZ)
    {
        var min = float.PositiveInfinity;
        var x0 = Math.Max(cx - k, minX);
        var x1 = Math.Min(cx + k, maxX);
        if (x0 <= x1)
        {
            var x = (int)Math.Clamp(MathF.Floor(u), x0, x1);
            if (cz - k >= minZ && cz - k <= maxZ)
                min = Math.Min(min, CellDistance(x, cz - k, u, v));
            if (k > 0 && cz + k >= minZ && cz + k <= maxZ)
                min = Math.Min(min, CellDistance(x, cz + k, u, v));
        }
        var z0 = Math.Max(cz - k + 1, minZ);
        var z1 = Math.Min(cz + k - 1, maxZ);
        if (z0 <= z1)
        {
            var z = (int)Math.Clamp(MathF.Floor(v), z0, z1);
            if (cx - k >= minX && cx - k <= maxX)
                min = Math.Min(min, CellDistance(cx - k, z, u, v));
            if (cx + k >= minX && cx + k <= maxX)
                min = Math.Min(min, CellDistance(cx + k, z, u, v));
        }
        return min;
    }

    /// <summary>The cell box holding every cell of the region (0: every walkable cell); empty (min past max) for none.</summary>
    private (int MinX, int MinZ, int MaxX, int MaxZ) BoxOf(int region)
    {
        if (region < 0 || region > RegionCount)
            return (0, 0, Width - 1, Depth - 1);
        var b = 4 * region;
        return (_regionBoxes[b], _regionBoxes[b + 1], _regionBoxes[b + 2], _regionBoxes[b + 3]);
    }

    private static int[] BoxRegions(int[] regions, int width, int depth, int regionCount)
    {
        var boxes = new int[4 * (regionCount + 1)];
        for (var r = 0; r <= regionCount; r++)
            (boxes[4 * r], boxes[4 * r + 1], boxes[4 * r + 2], boxes[4 * r + 3]) = (width, depth, -1, -1);
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var r = regions[z * width + x];
                if (r == 0)
                    continue;
                Grow(0);
                // A number the bake did not hand out widens only the whole grid's box; it matches only region 0.
                if (r > 0 && r <= regionCount)
                    Grow(r);

                void Grow(int at)
                {
                    at *= 4;
                    boxes[at] = Math.Min(boxes[at], x);
                    boxes[at + 1] = Math.Min(boxes[at + 1], z);
                    boxes[at + 2] = Math.Max(boxes[at + 2], x);
                    boxes[at + 3] = Math.Max(boxes[at + 3], z);
                }
            }
        }
        return boxes;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the corners from <paramref name="from"/> (not included) to the destination,
    /// or to the nearest point of the start's region when the destination is blocked, off the grid or unreachable.
    /// Corners carry the start's height. False only when the grid has no walkable cell.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!TryGetNearestPoint(from, 0, out var start))
            return false;
        to.Y = from.Y;
        if (!TryGetNearestPoint(to, RegionAt(start), out var end))
            return false;
        if (start.X != from.X || start.Z != from.Z)
            path.Add(start);
        if (IsClear(start, end))
        {
            path.Add(end);
            return true;
        }
        _finder.Find(start, end, path);
        return true;
    }

    internal (float U, float V) ToCells(Vector3 p) => ((p.X - Origin.X) / CellSize, (p.Z - Origin.Y) / CellSize);

    internal Vector3 CellCentre(int cell, float y) =>
        new(Origin.X + (cell % Width + 0.5f) * CellSize, y, Origin.Y + (cell / Width + 0.5f) * CellSize);

    internal int CellIndex(Vector3 p)
    {
        var (u, v) = ToCells(p);
        return (int)MathF.Floor(v) * Width + (int)MathF.Floor(u);
    }

    internal int RegionOf(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth ? _regions[z * Width + x] : 0;

    // A quarter of the region numbers' memory: a long line over a big grid reads a cache line per row it crosses.
    private bool OpenAt(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _open[z * Width + x];

    /// <summary>True when the cells from (x0, z0) to (x1, z1), both included, all lie on the grid and are open.</summary>
    private bool NoneBlocked(int x0, int z0, int x1, int z1)
    {
        if (x0 < 0 || z0 < 0 || x1 >= Width || z1 >= Depth)
            return false;
        x0 >>= BLOCK_SHIFT;
        z0 >>= BLOCK_SHIFT;
        x1 >>= BLOCK_SHIFT;
        z1 >>= BLOCK_SHIFT;
        var row = _blockColumns + 1;
        var sums = _blockedSums;
        return sums[(z1 + 1) * row + x1 + 1] - sums[z0 * row + x1 + 1] - sums[(z1 + 1) * row + x0] + sums[z0 * row + x0] == 0;
    }

    private static (int[] Sums, int Columns) SumBlockedBlocks(bool[] open, int width, int depth)
    {
        var size = 1 << BLOCK_SHIFT;
        var columns = (width + size - 1) >> BLOCK_SHIFT;
        var rows = (depth + size - 1) >> BLOCK_SHIFT;
        var row = columns + 1;
        var sums = new int[row * (rows + 1)];
        for (var bz = 0; bz < rows; bz++)
        {
            for (var bx = 0; bx < columns; bx++)
            {
                var blocked = 0;
                for (var z = bz * size; z < (bz + 1) * size && blocked == 0; z++)
                {
                    for (var x = bx * size; x < (bx + 1) * size; x++)
                    {
                        if (x >= width || z >= depth || !open[z * width + x])
                        {
                            blocked = 1;
                            break;
                        }
                    }
                }
                var at = (bz + 1) * row + bx + 1;
                sums[at] = blocked + sums[at - 1] + sums[at - row] - sums[at - row - 1];
            }
        }
        return (sums, columns);
    }

    private bool Matches(int x, int z, int region)
    {
        var r = _regions[z * Width + x];
        return r != 0 && (region == 0 || r == region);
    }

    /// <summary>
    /// Walks every cell the segment crosses (in cell units). Passing exactly through a cell corner needs both
    /// side cells open, the same rule as the search's diagonal steps.
    /// </summary>
    internal bool IsClearCells(float u0, float v0, float u1, float v1)
    {
        int x = (int)MathF.Floor(u0), z = (int)MathF.Floor(v0);
        int x1 = (int)MathF.Floor(u1), z1 = (int)MathF.Floor(v1);
        // The walk stays in the box of its end cells grown by one (a corner step at the very end may look one
        // cell past it): with every cell of that box open it could only end clear.
        return (float.IsFinite(u0) && float.IsFinite(v0) && float.IsFinite(u1) && float.IsFinite(v1)
            && NoneBlocked(Math.Min(x, x1) - 1, Math.Min(z, z1) - 1, Math.Max(x, x1) + 1, Math.Max(z, z1) + 1))
            || WalkClear(u0, v0, u1, v1);
    }

    /// <summary>The cell walk of <see cref="IsClearCells"/> on its own, without the open-block shortcut.</summary>
    internal bool WalkClear(float u0, float v0, float u1, float v1)
    {
        int x = (int)MathF.Floor(u0), z = (int)MathF.Floor(v0);
        int x1 = (int)MathF.Floor(u1), z1 = (int)MathF.Floor(v1);
        if (!OpenAt(x, z))
            return false;
        float du = u1 - u0, dv = v1 - v0;
        int sx = Math.Sign(du), sz = Math.Sign(dv);
        var tdx = sx != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        var tdz = sz != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        var tmx = sx > 0 ? (x + 1 - u0) * tdx : sx < 0 ? (u0 - x) * tdx : float.PositiveInfinity;
        var tmz = sz > 0 ? (z + 1 - v0) * tdz : sz < 0 ? (v0 - z) * tdz : float.PositiveInfinity;
        var steps = Math.Abs(x1 - x) + Math.Abs(z1 - z);
        while ((x != x1 || z != z1) && steps > 0)
        {
            if (MathF.Abs(tmx - tmz) < 1e-5f)
            {
                if (!OpenAt(x + sx, z) || !OpenAt(x, z + sz))
                    return false;
                x += sx;
                z += sz;
                tmx += tdx;
                tmz += tdz;
                steps -= 2;
            }
            else if (tmx < tmz)
            {
                x += sx;
                tmx += tdx;
                steps--;
            }
            else
            {
                z += sz;
                tmz += tdz;
                steps--;
            }
            if (!OpenAt(x, z))
                return false;
        }
        // Rounding can end the walk a cell early on a long line; the far end must be open all the same.
        return OpenAt(x1, z1);
    }
}
