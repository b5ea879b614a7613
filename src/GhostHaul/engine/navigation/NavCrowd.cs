using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GhostHaul.Engine;

/// <summary>
/// The enabled agents and a spatial hash of where they stood at the start of this frame's agent steps, so each
/// agent finds its neighbours without looking at everyone. Rebuilt at most once per frame; no allocation once
/// the arrays have grown to the number of agents. The hash is one array sorted by slot, each entry carrying all
/// a neighbour check reads: a visit reads memory next to the last one instead of six arrays and the agent.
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

    /// <summary>Transforms ahead of the one being read whose memory is asked for (they lie scattered).</summary>
    private const int PREFETCH_AHEAD = 8;

    /// <summary>Slots an agent the table may grow to so that every cell of the crowd's box has its own.</summary>
    private const int SPAN_SLOTS_PER_AGENT = 4;

    /// <summary>Cells along a side past which a crowd's box is not laid out cell for cell.</summary>
    private const long MAX_SPAN = 1 << 14;

    private struct Entry
    {
        public Vector3 Position;
        public int CellX;
        public int CellZ;
        public int Agent;
        public float Radius;
        public bool Standing;
    }

    private readonly List<NavMeshAgent> _agents = [];
    // Beside the list, in the agents' order: their transforms (read once a frame without going through the
    // agent), and their radius and state, written by the agents themselves as they change.
    private Transform[] _transforms = new Transform[64];
    private float[] _radii = new float[64];
    private bool[] _standing = new bool[64];
    // The hash: slot h holds _entries[_starts[h] .. _starts[h + 1]), newest agent first.
    private Entry[] _entries = new Entry[64];
    private Entry[] _byAgent = new Entry[64];
    private int[] _entryOf = new int[64];
    private int[] _slotOf = new int[64];
    private int[] _starts = new int[129];
    private int _slots = 128;
    private int _columnBits = 4;
    private int _rowMask = 7;
    // The cell at the table's first slot: the crowd's lowest X and Z cell at the last build.
    private int _originX;
    private int _originZ;
    private int _built;
    private long _builtFrame = -1;
    private float _cellSize = 1;

    public int Count => _agents.Count;

    public void Add(NavMeshAgent agent)
    {
        var i = _agents.Count;
        if (_radii.Length <= i)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
            Array.Resize(ref _radii, _radii.Length * 2);
            Array.Resize(ref _standing, _standing.Length * 2);
        }
        agent.CrowdIndex = i;
        _agents.Add(agent);
        _transforms[i] = agent.Transform;
        _radii[i] = agent.Radius;
        _standing[i] = agent.IsStanding;
        Unbuild();
    }

    /// <summary>An agent in the crowd tells its new radius or state at once, so neighbours later in the frame see it.</summary>
    public void Update(NavMeshAgent agent)
    {
        var i = agent.CrowdIndex;
        if (i < 0 || i >= _agents.Count || _agents[i] != agent)
            return;
        _radii[i] = agent.Radius;
        _standing[i] = agent.IsStanding;
        if (i < _built)
        {
            ref var entry = ref _entries[_entryOf[i]];
            entry.Radius = agent.Radius;
            entry.Standing = agent.IsStanding;
        }
    }

    public void Remove(NavMeshAgent agent)
    {
        var i = agent.CrowdIndex;
        if (i < 0 || i >= _agents.Count || _agents[i] != agent)
            return;
        var last = _agents.Count - 1;
        _agents[i] = _agents[last];
        _agents[i].CrowdIndex = i;
        _transforms[i] = _transforms[last];
        _radii[i] = _radii[last];
        _standing[i] = _standing[last];
        _transforms[last] = null!;
        _agents.RemoveAt(last);
        agent.CrowdIndex = -1;
        Unbuild();
    }

    public void Clear()
    {
        foreach (var a in _agents)
            a.CrowdIndex = -1;
        Array.Clear(_transforms, 0, _agents.Count);
        _agents.Clear();
        Unbuild();
    }

    /// <summary>
    /// How far to move this agent off its neighbours. Two walkers, or two standing agents, each take half of their
    /// overlap (the other half in the neighbour's own step); a walker takes all of it from a standing agent, so
    /// agents at their destination are not shoved about by passers-by. Also tells whether it touches anyone.
    /// </summary>
    public Vector2 Separation(NavMeshAgent agent, Vector3 position, long frame, bool walking, Vector2 heading, out bool touching)
    {
        if (_builtFrame != frame)
            Build(frame);
        var self = agent.CrowdIndex;
        var radius = agent.Radius;
        // Sums kept as plain floats, each the same sum in the same order as on vectors, without the shuffles.
        float pushX = 0f, pushZ = 0f;
        // Kept in locals: a store through the out flag or a field read between neighbours is one more dependency
        // in a loop that runs for every agent.
        var touched = false;
        var cx = (int)MathF.Floor(position.X / _cellSize);
        var cz = (int)MathF.Floor(position.Z / _cellSize);
        var entries = _entries;
        var starts = _starts;
        var originX = _originX;
        var originZ = _originZ;
        var columnBits = _columnBits;
        var columnMask = (1 << columnBits) - 1;
        var rowMask = _rowMask;
        // The same for every neighbour a walker slides past.
        var behind = walking ? -1e-3f * heading.Length() : 0f;
        ref var entry0 = ref MemoryMarshal.GetArrayDataReference(entries);
        var visits = 0;
        for (var z = cz - 1; z <= cz + 1; z++)
        {
            // A row's three cells lie in consecutive slots unless the row wraps round the table: then one by one.
            var row = ((z - originZ) & rowMask) << columnBits;
            var first = row | ((cx - 1 - originX) & columnMask);
            var last = row | ((cx + 1 - originX) & columnMask);
            var wraps = last != first + 2;
            for (var x = cx - 1; x <= cx + 1; x++)
            {
                var h = wraps ? row | ((x - originX) & columnMask) : first;
                var end = starts[wraps ? h + 1 : last + 1];
                var highX = wraps ? x : cx + 1;
                // Slot starts lie within the entries built, so the reads need no bounds checks.
                for (var k = starts[h]; k < end; k++)
                {
                    ref readonly var e = ref Unsafe.Add(ref entry0, k);
                    var j = e.Agent;
                    if (j == self || e.CellZ != z || e.CellX < x || e.CellX > highX)
                        continue;
                    if (++visits > MAX_NEIGHBOUR_VISITS)
                    {
                        touching = touched;
                        return new Vector2(pushX, pushZ);
                    }
                    var other = e.Position;
                    if (MathF.Abs(other.Y - position.Y) > SAME_FLOOR)
                        continue;
                    var standing = e.Standing;
                    if (!walking && !standing)
                        continue;
                    var reach = radius + e.Radius;
                    var dx = position.X - other.X;
                    var dz = position.Z - other.Z;
                    var distSq = dx * dx + dz * dz;
                    var contact = reach + CONTACT_MARGIN;
                    if (distSq >= contact * contact)
                        continue;
                    touched = true;
                    var dist = MathF.Sqrt(distSq);
                    if (dist >= reach)
                        continue;
                    // Two agents on one spot part along a fixed direction chosen by their order.
                    float dirX, dirZ;
                    if (dist > 1e-4f)
                    {
                        dirX = dx / dist;
                        dirZ = dz / dist;
                    }
                    else
                    {
                        // The signs of (1, 0) turned round, zero included.
                        dirX = self < j ? 1f : -1f;
                        dirZ = self < j ? 0f : -0f;
                    }
                    var overlap = reach - dist;
                    if (!walking)
                    {
                        var half = overlap * 0.5f;
                        pushX += dirX * half;
                        pushZ += dirZ * half;
                        continue;
                    }
                    // A walker also slides sideways, towards where it heads; two meeting head-on turn opposite ways.
                    var sideX = -dirZ;
                    var sideZ = dirX;
                    var ahead = sideX * heading.X + sideZ * heading.Y;
                    if (ahead < behind)
                    {
                        sideX = -sideX;
                        sideZ = -sideZ;
                    }
                    var share = standing ? overlap : overlap * 0.5f;
                    pushX += (dirX + sideX) * share;
                    pushZ += (dirZ + sideZ) * share;
                }
                if (!wraps)
                    break;
            }
        }
        touching = touched;
        return new Vector2(pushX, pushZ);
    }

    private void Build(long frame)
    {
        _builtFrame = frame;
        var n = _agents.Count;
        if (_entries.Length < n)
        {
            var size = Math.Max(n, _entries.Length * 2);
            _entries = new Entry[size];
            _byAgent = new Entry[size];
            _entryOf = new int[size];
            _slotOf = new int[size];
        }
        var maxRadius = 0.1f;
        for (var i = 0; i < n; i++)
            maxRadius = Math.Max(maxRadius, _radii[i]);
        // A cell as wide as the largest touching distance: every neighbour lies in the 3×3 cells around an agent.
        _cellSize = 2 * maxRadius + CONTACT_MARGIN;
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (var i = 0; i < n; i++)
        {
            if (i + PREFETCH_AHEAD < n)
                MemoryHint.Prefetch(_transforms[i + PREFETCH_AHEAD]);
            var p = _transforms[i].Position;
            var x = (int)MathF.Floor(p.X / _cellSize);
            var z = (int)MathF.Floor(p.Z / _cellSize);
            minX = Math.Min(minX, x);
            minZ = Math.Min(minZ, z);
            maxX = Math.Max(maxX, x);
            maxZ = Math.Max(maxZ, z);
            _byAgent[i] = new Entry { Position = p, CellX = x, CellZ = z, Agent = i, Radius = _radii[i], Standing = _standing[i] };
        }
        Lay(n, minX, minZ, maxX, maxZ);
        var starts = _starts;
        Array.Clear(starts, 0, _slots + 1);
        for (var i = 0; i < n; i++)
        {
            var h = Slot(_byAgent[i].CellX, _byAgent[i].CellZ);
            _slotOf[i] = h;
            starts[h + 1]++;
        }
        for (var h = 0; h < _slots; h++)
            starts[h + 1] += starts[h];
        // Each slot filled from its end, oldest agent first, so it lists its newest first (the order neighbours
        // have always been visited in, which the visit cap and the sums depend on); _entryOf marks the places.
        for (var i = 0; i < n; i++)
            _entryOf[i] = --starts[_slotOf[i] + 1];
        Array.Copy(starts, 1, starts, 0, _slots);
        starts[_slots] = n;
        for (var i = 0; i < n; i++)
            _entries[_entryOf[i]] = _byAgent[i];
        _built = n;
    }
    private void Unbuild()
    {
        _builtFrame = -1;
        _built = 0;
    }

    /// <summary>
    /// Lays the table over the cells the crowd stands on: at least two slots an agent, and as many as the crowd's
    /// box of cells needs (up to a few times that), so no two of its cells share a slot and a visit reads only
    /// its own cells' entries. A crowd spread wider shares slots between cells far apart, which are skipped.
    /// </summary>
    private void Lay(int n, int minX, int minZ, int maxX, int maxZ)
    {
        var least = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(2 * n, 128));
        var columnBits = 0;
        var rowBits = 0;
        if (n > 0 && (long)maxX - minX < MAX_SPAN && (long)maxZ - minZ < MAX_SPAN)
        {
            columnBits = BitOperations.Log2(BitOperations.RoundUpToPowerOf2((uint)(maxX - minX + 1)));
            rowBits = BitOperations.Log2(BitOperations.RoundUpToPowerOf2((uint)(maxZ - minZ + 1)));
        }
        var slots = columnBits + rowBits < 31 ? 1 << (columnBits + rowBits) : int.MaxValue;
        if (slots > SPAN_SLOTS_PER_AGENT * least)
        {
            // Too wide to give every cell its own slot: a square table of the least size, wrapped.
            slots = least;
            columnBits = (BitOperations.Log2((uint)slots) + 1) / 2;
            rowBits = BitOperations.Log2((uint)slots) - columnBits;
        }
        else if (slots < least)
        {
            // Spare slots go to more columns and rows alike, wide rows first.
            while ((1 << (columnBits + rowBits)) < least)
            {
                if (columnBits <= rowBits)
                    columnBits++;
                else
                    rowBits++;
            }
            slots = least;
        }
        if (_starts.Length < slots + 1)
            _starts = new int[slots + 1];
        _slots = slots;
        _columnBits = columnBits;
        _rowMask = (1 << rowBits) - 1;
        _originX = minX == int.MaxValue ? 0 : minX;
        _originZ = minZ == int.MaxValue ? 0 : minZ;
    }

    /// <summary>
    /// Cells tile the table as a grid wrapped round at its width and height, so the cells of a row sit in
    /// consecutive slots and a neighbour check reads three short runs of the hash rather than nine scattered ones.
    /// </summary>
    private int Slot(int x, int z) =>
        (((z - _originZ) & _rowMask) << _columnBits) | ((x - _originX) & ((1 << _columnBits) - 1));
}
