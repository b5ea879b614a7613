using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A path through points, walked at constant speed: each curved segment is sampled into an arc-length table
/// once (<c>resolution</c> × 4 samples, so the speed stays even on tight arcs), then positions are looked up
/// on the true curve without allocating. Buffers are kept and reused.
/// </summary>
public sealed class SplinePath
{
    private Vector3[] _points = new Vector3[8];
    // Room for a few curved segments at the usual resolution, so a pooled tween job does not grow it in play.
    private float[] _lengths = new float[128];
    private int _count;
    private int _resolution = 1;
    private PathType _type;

    public int PointCount => _count;

    public float Length => _count < 2 ? 0f : _lengths[SampleCount - 1];

    public PathType Type => _type;

    public Vector3 this[int index] => _points[index];

    private int SampleCount => (_count - 1) * _resolution + 1;

    /// <summary>Builds the path from <paramref name="start"/> through <paramref name="points"/>; a first point on the start is not doubled.</summary>
    public void Build(Vector3 start, ReadOnlySpan<Vector3> points, PathType type, int resolution)
    {
        var skip = points.Length > 0 && Vector3.DistanceSquared(points[0], start) < 1e-8f ? 1 : 0;
        Prepare(points.Length - skip + 1, type, resolution);
        _points[0] = start;
        points[skip..].CopyTo(_points.AsSpan(1));
        Measure();
    }

    /// <summary>Builds the path through exactly these points.</summary>
    public void Build(ReadOnlySpan<Vector3> points, PathType type, int resolution)
    {
        Prepare(points.Length, type, resolution);
        points.CopyTo(_points);
        Measure();
    }

    /// <summary>The point at this fraction of the path's length (clamped to the path).</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (_count == 0)
            return Vector3.Zero;
        if (_count == 1 || fraction <= 0f)
            return _points[0];
        if (fraction >= 1f || Length <= 0f)
            return fraction >= 1f ? _points[_count - 1] : _points[0];
        var distance = fraction * Length;
        // Last sample whose length is not past the distance.
        int lo = 0, hi = SampleCount - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance)
                lo = mid;
            else
                hi = mid;
        }
        var span = _lengths[hi] - _lengths[lo];
        var local = span > 0f ? (distance - _lengths[lo]) / span : 0f;
        var sample = lo + local;
        var segment = Math.Min((int)(sample / _resolution), _count - 2);
        var u = sample / _resolution - segment;
        return SegmentPoint(segment, Math.Clamp(u, 0f, 1f));
    }

    /// <summary>The fraction of the length at which the path passes point <paramref name="index"/>.</summary>
    public float FractionAtPoint(int index)
    {
        if (_count < 2 || Length <= 0f)
            return 0f;
        return _lengths[Math.Clamp(index, 0, _count - 1) * _resolution] / Length;
    }

    private void Prepare(int count, PathType type, int resolution)
    {
        _count = Math.Max(count, 0);
        _type = type;
        _resolution = type == PathType.Linear ? 1 : Math.Clamp(resolution, 1, 256) * 4;
        if (_points.Length < _count)
            _points = new Vector3[Math.Max(_count, _points.Length * 2)];
        var samples = Math.Max(SampleCount, 1);
        if (_lengths.Length < samples)
            _lengths = new float[Math.Max(samples, _lengths.Length * 2)];
    }

    private void Measure()
    {
        if (_count < 2)
            return;
        _lengths[0] = 0f;
        var previous = _points[0];
        var index = 1;
        for (var segment = 0; segment < _count - 1; segment++)
        {
            for (var step = 1; step <= _resolution; step++)
            {
                var point = SegmentPoint(segment, (float)step / _resolution);
                _lengths[index] = _lengths[index - 1] + Vector3.Distance(previous, point);
                previous = point;
                index++;
            }
        }
    }

    private Vector3 SegmentPoint(int segment, float u)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        if (_type == PathType.Linear || u <= 0f || u >= 1f)
            return u <= 0f ? p1 : u >= 1f ? p2 : Vector3.Lerp(p1, p2, u);
        // The ends get mirrored control points so the curve starts and ends heading at its neighbours.
        var p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < _count ? _points[segment + 2] : 2f * p2 - p1;
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
