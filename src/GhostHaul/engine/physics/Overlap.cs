using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Exact overlap tests between world geometries. Touching counts as overlapping. Spheres and capsules are
/// compared by the distance between their core segments; a round shape and a box by the distance from the
/// segment to the box; two boxes by separating axes.
/// </summary>
internal static class Overlap
{
    private const float EPSILON = 1e-6f;

    public static bool Test(in ColliderGeometry a, in ColliderGeometry b)
    {
        if (!a.BoundsOverlap(b))
            return false;
        var aBox = a.Kind == ColliderKind.Box;
        var bBox = b.Kind == ColliderKind.Box;
        if (aBox && bBox)
            return BoxBox(a, b);
        if (aBox || bBox)
        {
            ref readonly var box = ref aBox ? ref a : ref b;
            ref readonly var round = ref aBox ? ref b : ref a;
            return SegmentBoxDistanceSquared(round.SegmentA, round.SegmentB, box) <= round.Radius * round.Radius;
        }
        var reach = a.Radius + b.Radius;
        return SegmentSegmentDistanceSquared(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB) <= reach * reach;
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 (either may have no length).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= EPSILON && e <= EPSILON)
            return Vector3.Dot(r, r);
        if (a <= EPSILON)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= EPSILON)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel segments: any s works, the clamping below finds the matching t.
                s = denominator > EPSILON * a * e ? Math.Clamp((b * f - c * e) / denominator, 0, 1) : 0;
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Squared distance from segment a-b to an oriented box. When they do not meet, the closest pair has an
    /// end of the segment or a point of a box edge in it, so the ends and the twelve edges cover every case.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in ColliderGeometry box)
    {
        var h = box.HalfExtents;
        var pa = box.ToBoxLocal(a);
        if (a == b)
            return PointBoxDistanceSquared(pa, h);
        var pb = box.ToBoxLocal(b);
        if (SegmentHitsBox(pa, pb, h))
            return 0;
        var best = MathF.Min(PointBoxDistanceSquared(pa, h), PointBoxDistanceSquared(pb, h));
        for (var axis = 0; axis < 3; axis++)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var u = (corner & 1) == 0 ? -1f : 1f;
                var v = (corner & 2) == 0 ? -1f : 1f;
                var (e0, e1) = axis switch
                {
                    0 => (new Vector3(-h.X, u * h.Y, v * h.Z), new Vector3(h.X, u * h.Y, v * h.Z)),
                    1 => (new Vector3(u * h.X, -h.Y, v * h.Z), new Vector3(u * h.X, h.Y, v * h.Z)),
                    _ => (new Vector3(u * h.X, v * h.Y, -h.Z), new Vector3(u * h.X, v * h.Y, h.Z)),
                };
                best = MathF.Min(best, SegmentSegmentDistanceSquared(pa, pb, e0, e1));
            }
        }
        return best;
    }

    public static float PointBoxDistanceSquared(Vector3 local, Vector3 halfExtents)
    {
        var outside = Vector3.Max(Vector3.Abs(local) - halfExtents, Vector3.Zero);
        return outside.LengthSquared();
    }

    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 h)
    {
        var d = b - a;
        float enter = 0, leave = 1;
        return Slab(a.X, d.X, h.X, ref enter, ref leave)
            && Slab(a.Y, d.Y, h.Y, ref enter, ref leave)
            && Slab(a.Z, d.Z, h.Z, ref enter, ref leave);
    }

    private static bool Slab(float start, float direction, float half, ref float enter, ref float leave)
    {
        if (MathF.Abs(direction) < EPSILON)
            return MathF.Abs(start) <= half;
        var t1 = (-half - start) / direction;
        var t2 = (half - start) / direction;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        enter = MathF.Max(enter, t1);
        leave = MathF.Min(leave, t2);
        return enter <= leave;
    }

    /// <summary>Separating-axis test of two oriented boxes: the 3 + 3 face normals and 9 edge cross products.</summary>
    private static bool BoxBox(in ColliderGeometry a, in ColliderGeometry b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                // The epsilon keeps near-parallel edge pairs from producing a false separating axis.
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + EPSILON;
            }
        }
        var t = a.ToBoxLocal(b.Center);
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        for (var i = 0; i < 3; i++)
        {
            var rb = eb.X * abs[i * 3] + eb.Y * abs[i * 3 + 1] + eb.Z * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb)
                return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ea.X * abs[j] + ea.Y * abs[3 + j] + ea.Z * abs[6 + j];
            if (MathF.Abs(t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j]) > ra + eb[j])
                return false;
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                var rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                var distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(distance) > ra + rb)
                    return false;
            }
        }
        return true;
    }
}
