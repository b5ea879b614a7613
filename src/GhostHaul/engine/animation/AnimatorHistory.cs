/*
 * Keeps recent records in a ring: Add fills free slots, then overwrites the oldest, while the
 * indexer counts from _start so index 0 is the oldest. Contains and enumeration read through that
 * indexer.
 */
using System.Collections;

namespace GhostHaul.Engine;

/// <summary>The last few records of an animator, oldest first, in a fixed ring (no allocation once made).</summary>
public sealed class AnimatorHistory(int capacity) : IReadOnlyList<AnimatorRecord>
{
    /// <summary>
    /// Zero or negative capacity becomes 1, so the modulo has no zero divisor.
    /// </summary>
    private readonly AnimatorRecord[] _items = new AnimatorRecord[Math.Max(capacity, 1)];
    private int _start;
    private int _count;

    public int Count => _count;

    public AnimatorRecord this[int index]
    {
        get
        {
            // The cast makes a negative index huge, so one comparison rejects both ends.
            if ((uint)index >= (uint)_count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_start + index) % _items.Length];
        }
    }

    public bool Contains(AnimatorRecordKind kind, string name)
    {
        for (var i = 0; i < _count; i++)
        {
            var item = this[i];
            if (item.Kind == kind && item.Name == name)
                return true;
        }
        return false;
    }

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    internal void Add(AnimatorRecord record)
    {
        if (_count < _items.Length)
        {
            _items[(_start + _count) % _items.Length] = record;
            _count++;
            return;
        }
        // When full, with 3 slots and _start 2, slot 2 is replaced and _start wraps to 0.
        _items[_start] = record;
        _start = (_start + 1) % _items.Length;
    }

    public IEnumerator<AnimatorRecord> GetEnumerator()
    {
        for (var i = 0; i < _count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
