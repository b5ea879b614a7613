using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// The enabled agents and a spatial hash of where they stood at the start of this frame's agent steps, so each
/// agent finds its neighbours without looking at everyone. Rebuilt at most once per frame; no allocation once
/// the arrays have grown to the number of agents.
/// </summary>
internal sealed class NavCrowd
{
    /// <summary>Agents further apart in height than this are on different floors and ignore each other.</summary>
    private const float SAME_FLOOR = 1.5f;

    /// <summary>Agents this close to touching count as touching, so a crowd that has just parted stays settled.</summary>
    private const float CONTACT_MARGIN = 0.1f;

    /// <summary>
    /// Neighbours one agent looks at per frame, at most: a few more than can touch it. A packed crowd would
    /// otherwise cost each agent the whole pack, and the frame the square of the crowd.
    /// </summary>
    public const int MAX_NEIGHBOUR_VISITS = 24;

    private readonly List<NavMeshAgent> _agents = [];
    // Kept beside the list and written by the agents themselves, so a neighbour's radius and state are read
    // without going to the neighbour (in a big crowd mostly cold in the cache).
    private float[] _radii = new float[64];
    private bool[] _standing = new bool[64];
    private Vector3[] _positions = new Vector3[64];
    private int[] _cellX = new int[64];
    private int[] _cellZ = new int[64];
    private int[] _next = new int[64];
    private int[] _heads = new int[128];
    private long _builtFrame = -1;
    private float _cellSize = 1;

    public int Count => _agents.Count;

    public void Add(NavMeshAgent agent)
    {
        var i = _agents.Count;
        if (_radii.Length <= i)
        {
            Array.Resize(ref _radii, _radii.Length * 2);
            Array.Resize(ref _standing, _standing.Length * 2);
        }
        agent.CrowdIndex = i;
        _agents.Add(agent);
        _radii[i] = agent.Radius;
        _standing[i] = agent.IsStanding;
        _builtFrame = -1;
    }

    /// <summary>An agent in the crowd tells its new radius or state at once, so neighbours later in the frame see it.</summary>
    public void Update(NavMeshAgent agent)
    {
        var i = agent.CrowdIndex;
        if (i < 0 || i >= _agents.Count || _agents[i] != agent)
            return;
        _radii[i] = agent.Radius;
        _standing[i] = agent.IsStanding;
    }

    public void Remove(NavMeshAgent agent)
    {
        var i = agent.CrowdIndex;
        if (i < 0 || i >= _agents.Count || _agents[i] != agent)
            return;
        var last = _agents[^1];
        _agents[i] = last;
        last.CrowdIndex = i;
        _radii[i] = _radii[_agents.Count - 1];
        _standing[i] = _standing[_agents.Count - 1];
        _agents.RemoveAt(_agents.Count - 1);
        agent.CrowdIndex = -1;
        _builtFrame = -1;
    }

    public void Clear()
    {
        foreach (var a in _agents)
            a.CrowdIndex = -1;
        _agents.Clear();
        _builtFrame = -1;
    }

    /// <summary>
    /// How far to move this agent off its neighbours. Two walkers, or two standing agents, each take half of their
    /// overlap (the other half in the neighbour's own step); a walker takes all of it from a standing agent, so
    /// agents at their destination are not shoved about by passers-by. Also tells whether it touches anyone.
    /// </summary>
    public Vector2 Separation(NavMeshAgent agent, Vector3 position, long frame, bool walking, Vector2 heading, out bool touching)
    {
        touching = false;
        if (_builtFrame != frame)
            Build(frame);
        var self = agent.CrowdIndex;
        var radius = agent.Radius;
        var push = Vector2.Zero;
        var cx = (int)MathF.Floor(position.X / _cellSize);
        var cz = (int)MathF.Floor(position.Z / _cellSize);
        var mask = _heads.Length - 1;
        var visits = 0;
        for (var z = cz - 1; z <= cz + 1; z++)
        {
            for (var x = cx - 1; x <= cx + 1; x++)
            {
                for (var j = _heads[Hash(x, z) & mask]; j >= 0; j = _next[j])
                {
                    if (j == self || _cellX[j] != x || _cellZ[j] != z)
                        continue;
                    if (++visits > MAX_NEIGHBOUR_VISITS)
                        return push;
                    var other = _positions[j];
                    if (MathF.Abs(other.Y - position.Y) > SAME_FLOOR)
                        continue;
                    var standing = _standing[j];
                    if (!walking && !standing)
                        continue;
                    var reach = radius + _radii[j];
                    var d = new Vector2(position.X - other.X, position.Z - other.Z);
                    var distSq = d.LengthSquared();
                    var contact = reach + CONTACT_MARGIN;
                    if (distSq >= contact * contact)
                        continue;
                    touching = true;
                    var dist = MathF.Sqrt(distSq);
                    if (dist >= reach)
                        continue;
                    // Two agents on one spot part along a fixed direction chosen by their order.
                    var dir = dist > 1e-4f ? d / dist : (self < j ? Vector2.UnitX : -Vector2.UnitX);
                    var overlap = reach - dist;
                    if (!walking)
                    {
                        push += dir * (overlap * 0.5f);
                        continue;
                    }
                    // A walker also slides sideways, towards where it heads; two meeting head-on turn opposite ways.
                    var side = new Vector2(-dir.Y, dir.X);
                    var ahead = Vector2.Dot(side, heading);
                    if (ahead < -1e-3f * heading.Length())
                        side = -side;
                    push += (dir + side) * (standing ? overlap : overlap * 0.5f);
                }
            }
        }
        return push;
    }

    private void Build(long frame)
    {
        _builtFrame = frame;
        var n = _agents.Count;
        if (_positions.Length < n)
        {
            var size = Math.Max(n, _positions.Length * 2);
            _positions = new Vector3[size];
            _cellX = new int[size];
            _cellZ = new int[size];
            _next = new int[size];
        }
        if (_heads.Length < 2 * n)
            _heads = new int[(int)BitOperations.RoundUpToPowerOf2((uint)(2 * n))];
        Array.Fill(_heads, -1);
        var maxRadius = 0.1f;
        for (var i = 0; i < n; i++)
            maxRadius = Math.Max(maxRadius, _radii[i]);
        // A cell as wide as the largest touching distance: every neighbour lies in the 3×3 cells around an agent.
        _cellSize = 2 * maxRadius + CONTACT_MARGIN;
        var mask = _heads.Length - 1;
        for (var i = 0; i < n; i++)
        {
            var p = _agents[i].Transform.Position;
            _positions[i] = p;
            var x = (int)MathF.Floor(p.X / _cellSize);
            var z = (int)MathF.Floor(p.Z / _cellSize);
            _cellX[i] = x;
            _cellZ[i] = z;
            var h = Hash(x, z) & mask;
            _next[i] = _heads[h];
            _heads[h] = i;
        }
    }

    private static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);
}
