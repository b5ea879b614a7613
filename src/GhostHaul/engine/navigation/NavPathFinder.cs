using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Shortest paths over one grid's cells: 8 neighbours, a diagonal step only between two open sides, searched
/// as A* over jump points (the grid's baked <see cref="NavJumpTable"/> skips the open cells between turns, so a
/// long path touches few nodes), then pulled straight: a corner stays only where the line to the next point is
/// blocked. Arrays are sized to the grid once; a generation number marks what the current search touched, so
/// nothing is cleared between searches.
/// </summary>
internal sealed class NavPathFinder
{
    private const float DIAGONAL = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly bool[] _open;
    private readonly short[] _jumps;
    private readonly int _width;
    private readonly Node[] _nodes;
    private readonly NavOpenList _frontier = new();
    private int[] _points = new int[64];
    private int _generation;
    private int _goal;
    private int _goalX;
    private int _goalZ;

    public NavPathFinder(NavGrid grid)
    {
        _grid = grid;
        _width = grid.Width;
        _open = grid.Open;
        _jumps = grid.Jumps;
        _nodes = new Node[_open.Length];
    }

    public int SearchCount { get; private set; }

    /// <summary>Cost of the last search in cells (orthogonal step 1, diagonal √2); infinity when it failed.</summary>
    public float LastCost { get; private set; }

    /// <summary>Appends the smoothed corners from start (walkable) to end (same region) onto the path.</summary>
    public void Find(Vector3 start, Vector3 end, NavPath path)
    {
        var count = Search(_grid.CellIndex(start), _grid.CellIndex(end));
        if (count == 0)
        {
            // Not reachable after all (cannot happen for points of one region): stay put rather than walk blind.
            path.Add(start);
            return;
        }
        // _points runs from the goal back to the start; consecutive points lie on one straight or diagonal line.
        var anchor = start;
        var y = start.Y;
        for (var i = count - 2; i >= 1; i--)
        {
            var next = i == 1 ? end : _grid.CellCentre(_points[i - 1], y);
            if (_grid.IsClear(anchor, next))
                continue;
            anchor = _grid.CellCentre(_points[i], y);
            path.Add(anchor);
        }
        path.Add(end);
    }

    /// <summary>Runs the search between two open cells; returns how many jump points the path has (0 when none).</summary>
    internal int Search(int start, int goal)
    {
        SearchCount++;
        LastCost = float.PositiveInfinity;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_nodes);
            _generation = 1;
        }
        _goal = goal;
        _goalX = goal % _width;
        _goalZ = goal / _width;
        _frontier.Clear();
        _nodes[start] = new Node { Cost = 0, Parent = -1, Seen = _generation };
        _frontier.Push(start, Octile(start, goal), 0);
        while (_frontier.Count > 0)
        {
            var cell = _frontier.Pop();
            ref var node = ref _nodes[cell];
            if (node.Closed == _generation)
                continue;
            node.Closed = _generation;
            if (cell == goal)
            {
                LastCost = node.Cost;
                return Unwind(goal);
            }
            ExpandFrom(cell, node.Parent, node.Cost);
        }
        return 0;
    }

    /// <summary>Tries the directions worth trying from a jump point, given the direction it was reached in.</summary>
    private void ExpandFrom(int cell, int parent, float cost)
    {
        var w = _width;
        if (parent < 0)
        {
            for (var d = 0; d < NavJumpTable.DIRECTIONS; d++)
                Try(cell, d, cost);
            return;
        }
        int cx = cell % w, cz = cell / w;
        var sx = Math.Sign(cx - parent % w);
        var sz = Math.Sign(cz - parent / w);
        if (sx != 0 && sz != 0)
        {
            Try(cell, NavJumpTable.Direction(0, sz), cost);
            Try(cell, NavJumpTable.Direction(sx, 0), cost);
            Try(cell, NavJumpTable.Direction(sx, sz), cost);
        }
        else if (sx != 0)
        {
            // Straight on; and round the end of a wall beside us, which only turns up at a jump point.
            Try(cell, NavJumpTable.Direction(sx, 0), cost);
            if (_open[cell + w]) { Try(cell, NavJumpTable.Direction(sx, 1), cost); Try(cell, NavJumpTable.Direction(0, 1), cost); }
            if (_open[cell - w]) { Try(cell, NavJumpTable.Direction(sx, -1), cost); Try(cell, NavJumpTable.Direction(0, -1), cost); }
        }
        else
        {
            Try(cell, NavJumpTable.Direction(0, sz), cost);
            if (_open[cell + 1]) { Try(cell, NavJumpTable.Direction(1, sz), cost); Try(cell, NavJumpTable.Direction(1, 0), cost); }
            if (_open[cell - 1]) { Try(cell, NavJumpTable.Direction(-1, sz), cost); Try(cell, NavJumpTable.Direction(-1, 0), cost); }
        }
    }

    /// <summary>Adds the next jump point in a direction, or the goal (or the diagonal cell lined up with it) when that comes first.</summary>
    private void Try(int from, int direction, float cost)
    {
        var jump = _jumps[from * NavJumpTable.DIRECTIONS + direction];
        var reach = Math.Abs(jump);
        if (reach == 0)
            return;
        int dx = NavJumpTable.Dx[direction], dz = NavJumpTable.Dz[direction];
        var step = dx + dz * _width;
        int fx = from % _width, fz = from / _width;
        if (dx == 0 || dz == 0)
        {
            var toGoal = dx != 0
                ? (_goalZ == fz ? (_goalX - fx) * dx : 0)
                : (_goalX == fx ? (_goalZ - fz) * dz : 0);
            if (toGoal > 0 && toGoal <= reach)
                Reach(_goal, from, cost + toGoal);
            else if (jump > 0)
                Reach(from + jump * step, from, cost + jump);
            return;
        }
        // Diagonal: the cell where the goal's row or column is met may be where the way turns to it.
        var ax = (_goalX - fx) * dx;
        var az = (_goalZ - fz) * dz;
        var lined = ax > 0 && az > 0 ? Math.Min(ax, az) : 0;
        if (lined > 0 && lined <= reach)
            Reach(from + lined * step, from, cost + lined * DIAGONAL);
        if (jump > 0 && jump != lined)
            Reach(from + jump * step, from, cost + jump * DIAGONAL);
    }

    private void Reach(int cell, int from, float g)
    {
        ref var node = ref _nodes[cell];
        if (node.Closed == _generation || (node.Seen == _generation && node.Cost <= g))
            return;
        node.Seen = _generation;
        node.Cost = g;
        node.Parent = from;
        var h = Octile(cell, _goal);
        _frontier.Push(cell, g + h, h);
    }

    private float Octile(int a, int b)
    {
        var dx = Math.Abs(a % _width - b % _width);
        var dz = Math.Abs(a / _width - b / _width);
        return dx > dz ? dx + (DIAGONAL - 1) * dz : dz + (DIAGONAL - 1) * dx;
    }

    private int Unwind(int goal)
    {
        var count = 0;
        for (var c = goal; c != -1; c = _nodes[c].Parent)
        {
            if (count == _points.Length)
                Array.Resize(ref _points, count * 2);
            _points[count++] = c;
        }
        return count;
    }

    private struct Node
    {
        public float Cost;
        public int Parent;
        public int Seen;
        public int Closed;
    }
}
