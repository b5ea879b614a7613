using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>The corners of a walk, in order, after its start. The buffer is kept and reused from path to path.</summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[8];

    public int Count { get; private set; }

    public Vector3 this[int index] => index >= 0 && index < Count ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, Count);

    /// <summary>Length on XZ from a point through every corner.</summary>
    public float LengthFrom(Vector3 start)
    {
        var length = 0f;
        var previous = start;
        for (var i = 0; i < Count; i++)
        {
            length += NavMath.FlatDistance(previous, _corners[i]);
            previous = _corners[i];
        }
        return length;
    }

    public void Clear() => Count = 0;

    internal void Add(Vector3 corner)
    {
        if (Count == _corners.Length)
            Array.Resize(ref _corners, Count * 2);
        _corners[Count++] = corner;
    }

    internal void SetLast(Vector3 corner) => _corners[Count - 1] = corner;

    /// <summary>The corners' storage, for a reader to ask for ahead of use (replaced when the path outgrows it).</summary>
    internal object CornersHint => _corners;
}
