/*
 * Hashes ground-plane cells into an open-addressed table whose slots head linked chains of
 * colliders, held in parallel arrays. Build counts the entries, sizes the arrays, then inserts;
 * Query walks a box's cells and follows their chains. Build must run before Query, and again once
 * bounds or the list change, since Query reuses the cells and the list from the last Build.
 * Results share cells with the box and may not touch it.
 */
using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Broad phase of the trigger pass: a uniform grid of square cells on the ground plane (X, Z), rebuilt every
/// pass into arrays that only ever grow, so a steady game allocates nothing. Colliders spanning too many cells
/// (floors, huge volumes) are kept aside and offered to every query.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CELL_SIZE = 4f;
    private const float INVERSE_CELL = 1f / CELL_SIZE;
    private const int MAX_CELLS_PER_ITEM = 64;
    private const int MAX_CELLS_PER_QUERY = 1024;
    private const float MAX_CELL = 1e6f;

    private readonly List<Collider> _large = [];
    private List<Collider> _all = [];
    /// <summary>
    /// A key counts only while the head at the same slot is 0 or more; keys from earlier builds
    /// stay behind.
    /// </summary>
    private long[] _keys = new long[64];
    private int[] _heads = new int[64];
    private int _mask;
    private Collider[] _items = new Collider[64];
    private int[] _next = new int[64];
    private int _count;

    public void Build(List<Collider> colliders)
    {
        _all = colliders;
        _large.Clear();
        // Drops the last build's references, so it needs the old count, before the reset.
        Array.Clear(_items, 0, _count);
        _count = 0;
        var entries = 0;
        foreach (var c in colliders)
        {
            ref readonly var g = ref c.CurrentGeometry;
            // Insert does no bounds check, so this count must match the second loop. X 3 to 9 and
            // Z 1 to 2 give cells 0 to 2 by 0: three entries.
            if (TryRange(g.Min, g.Max, MAX_CELLS_PER_ITEM, out var x0, out var z0, out var x1, out var z1))
                entries += (x1 - x0 + 1) * (z1 - z0 + 1);
        }
        Reserve(entries);
        foreach (var c in colliders)
        {
            ref readonly var g = ref c.CurrentGeometry;
            if (!TryRange(g.Min, g.Max, MAX_CELLS_PER_ITEM, out var x0, out var z0, out var x1, out var z1))
            {
                _large.Add(c);
                continue;
            }
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                    Insert(x, z, c);
            }
        }
    }

    /// <summary>Appends every collider whose cells meet the box, once each (colliders seen carry the stamp).</summary>
    public void Query(Vector3 min, Vector3 max, int stamp, List<Collider> into)
    {
        if (!TryRange(min, max, MAX_CELLS_PER_QUERY, out var x0, out var z0, out var x1, out var z1))
        {
            foreach (var c in _all)
                Take(c, stamp, into);
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var slot = Find(x, z);
                for (var i = slot < 0 ? -1 : _heads[slot]; i >= 0; i = _next[i])
                    Take(_items[i], stamp, into);
            }
        }
        foreach (var c in _large)
            Take(c, stamp, into);
    }

    private static void Take(Collider c, int stamp, List<Collider> into)
    {
        // A collider met again in another cell is skipped, so each query needs a fresh stamp.
        if (c.QueryStamp == stamp)
            return;
        c.QueryStamp = stamp;
        into.Add(c);
    }

    private static bool TryRange(Vector3 min, Vector3 max, int maxCells, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        // Floor, not a cast, keeps -1 in cell -1 instead of merging it into cell 0.
        var fx0 = MathF.Floor(min.X * INVERSE_CELL);
        var fz0 = MathF.Floor(min.Z * INVERSE_CELL);
        var fx1 = MathF.Floor(max.X * INVERSE_CELL);
        var fz1 = MathF.Floor(max.Z * INVERSE_CELL);
        // NaN fails every comparison and lands here too.
        if (!(fx0 >= -MAX_CELL && fz0 >= -MAX_CELL && fx1 <= MAX_CELL && fz1 <= MAX_CELL && fx0 <= fx1 && fz0 <= fz1))
            return false;
        // Multiplied as floats, so a huge span cannot overflow an int.
        if ((fx1 - fx0 + 1) * (fz1 - fz0 + 1) > maxCells)
            return false;
        (x0, z0, x1, z1) = ((int)fx0, (int)fz0, (int)fx1, (int)fz1);
        return true;
    }

    private void Reserve(int entries)
    {
        if (_items.Length < entries)
        {
            var size = Math.Max(entries, _items.Length * 2);
            _items = new Collider[size];
            _next = new int[size];
        }
        var table = 16;
        // A power of two suits the mask, and half the slots or more stay empty, so probing ends:
        // 20 entries give 64 slots.
        while (table < entries * 2)
            table <<= 1;
        if (_keys.Length < table)
        {
            _keys = new long[table];
            _heads = new int[table];
        }
        _mask = table - 1;
        // Zero is a valid entry index, so even a new array needs -1 for empty.
        Array.Fill(_heads, -1, 0, table);
    }

    private void Insert(int x, int z, Collider c)
    {
        var key = Key(x, z);
        var slot = Hash(x, z) & _mask;
        while (_heads[slot] >= 0 && _keys[slot] != key)
            slot = (slot + 1) & _mask;
        _keys[slot] = key;
        _items[_count] = c;
        // The old head, or -1 in an empty slot, becomes the rest of the chain.
        _next[_count] = _heads[slot];
        _heads[slot] = _count++;
    }

    private int Find(int x, int z)
    {
        var key = Key(x, z);
        for (var slot = Hash(x, z) & _mask; _heads[slot] >= 0; slot = (slot + 1) & _mask)
        {
            if (_keys[slot] == key)
                return slot;
        }
        return -1;
    }

    /// <summary>
    /// Without the uint cast, a negative z would sign-extend over x.
    /// </summary>
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u));
}
