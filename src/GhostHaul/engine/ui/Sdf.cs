using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>Signed distances of simple shapes (negative inside), in the sprite's unit square, y down.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>An axis-aligned box from <paramref name="min"/> to <paramref name="max"/> with rounded corners.</summary>
    public static float RoundedBox(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var center = (min + max) / 2f;
        var half = (max - min) / 2f - new Vector2(radius);
        var q = Vector2.Abs(p - center) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A segment with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A simple polygon in either winding.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>A heart whose tip is at the bottom centre, filling most of the square.</summary>
    public static float Heart(Vector2 uv)
    {
        const float k = 1.45f;
        var p = new Vector2(MathF.Abs(uv.X - 0.5f) * k, (0.92f - uv.Y) * k);
        float d;
        if (p.Y + p.X > 1f)
            d = Vector2.Distance(p, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        else
        {
            var a = Vector2.DistanceSquared(p, new Vector2(0f, 1f));
            var m = 0.5f * MathF.Max(p.X + p.Y, 0f);
            var b = Vector2.DistanceSquared(p, new Vector2(m, m));
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
        }
        return d / k;
    }

    /// <summary>An ellipse (distance exact on its axes, close enough elsewhere for small features).</summary>
    public static float Ellipse(Vector2 p, Vector2 center, Vector2 radii) =>
        (((p - center) / radii).Length() - 1f) * MathF.Min(radii.X, radii.Y);

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>
    /// The point turned about the square's centre by quarter turns, counter-clockwise on screen; sampling a shape
    /// through it turns the shape clockwise.
    /// </summary>
    public static Vector2 QuarterTurns(Vector2 p, int turns)
    {
        var c = p - new Vector2(0.5f);
        for (var i = 0; i < (turns & 3); i++)
            c = new Vector2(c.Y, -c.X);
        return c + new Vector2(0.5f);
    }

    public static Vector2 Rotate(Vector2 p, Vector2 center, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        var c = p - center;
        return center + new Vector2(c.X * cos - c.Y * sin, c.X * sin + c.Y * cos);
    }
}
