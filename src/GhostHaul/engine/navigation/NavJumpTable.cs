namespace GhostHaul.Engine;

/// <summary>
/// For every cell and each of the 8 directions, how far a search jumps from it before the way could turn
/// (positive: steps to that jump point) or before it meets a wall (zero or negative: minus the steps it can
/// still take). Baked once with the grid, so a search looks jumps up instead of scanning open ground.
/// A straight jump stops beside the end of a wall; a diagonal one where a straight jump from it would stop;
/// a diagonal step needs both side cells open. A jump is never longer than a row or column of the grid, so it
/// is kept in 16 bits: half the table (Base's is 0.5 MB so).
/// </summary>
internal static class NavJumpTable
{
    public const int DIRECTIONS = 8;

    /// <summary>Direction steps in cells: east, west, north, south, then the diagonals NE, NW, SE, SW.</summary>
    public static readonly int[] Dx = [1, -1, 0, 0, 1, -1, 1, -1];

    public static readonly int[] Dz = [0, 0, 1, -1, 1, 1, -1, -1];

    /// <summary>The straight directions along X and along Z that make up each diagonal.</summary>
    private static readonly int[] AlongX = [0, 0, 0, 0, 0, 1, 0, 1];

    private static readonly int[] AlongZ = [0, 0, 0, 0, 2, 2, 3, 3];

    public static int Direction(int dx, int dz) => (dx, dz) switch
    {
        (1, 0) => 0, (-1, 0) => 1, (0, 1) => 2, (0, -1) => 3,
        (1, 1) => 4, (-1, 1) => 5, (1, -1) => 6, _ => 7,
    };

    /// <summary>Jumps indexed cell × 8 + direction. The outer ring of cells is blocked and keeps zeros.</summary>
    public static short[] Build(bool[] open, int width, int depth)
    {
        if (width > short.MaxValue || depth > short.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(width), $"a {width} x {depth} grid has rows longer than a jump can be kept for");
        var jumps = new short[open.Length * DIRECTIONS];
        for (var d = 0; d < DIRECTIONS; d++)
        {
            // Sweep against the direction, so the cell one step on is always done first.
            int dx = Dx[d], dz = Dz[d];
            var step = dx + dz * width;
            for (var zi = 1; zi < depth - 1; zi++)
            {
                var z = dz > 0 ? depth - 1 - zi : zi;
                for (var xi = 1; xi < width - 1; xi++)
                {
                    var x = dx > 0 ? width - 1 - xi : xi;
                    var cell = z * width + x;
                    var next = cell + step;
                    int jump;
                    if (!open[next] || (dx != 0 && dz != 0 && (!open[cell + dx] || !open[cell + dz * width])))
                        jump = 0;
                    else if (d < 4 ? Forced(open, next, step, dx != 0 ? width : 1)
                             : jumps[next * DIRECTIONS + AlongX[d]] > 0 || jumps[next * DIRECTIONS + AlongZ[d]] > 0)
                        jump = 1;
                    else
                    {
                        var onward = jumps[next * DIRECTIONS + d];
                        jump = onward > 0 ? onward + 1 : onward - 1;
                    }
                    jumps[cell * DIRECTIONS + d] = (short)jump;
                }
            }
        }
        return jumps;
    }

    /// <summary>An open cell beside the line whose cell behind is blocked: a wall there just ended.</summary>
    private static bool Forced(bool[] open, int cell, int step, int side) =>
        (open[cell + side] && !open[cell + side - step]) || (open[cell - side] && !open[cell - side - step]);
}
