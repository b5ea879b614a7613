using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A collider's shape in world space, as the trigger pass and the queries test it. Spheres and capsules are
/// both a segment swept by a radius (a sphere's segment has no length); a box is a centre, three unit axes and
/// half extents. <see cref="Min"/> and <see cref="Max"/> bound it on the world axes.
/// </summary>
internal struct ColliderGeometry
{
    public ColliderKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 SegmentA;
    public Vector3 SegmentB;
    public Vector3 Min;
    public Vector3 Max;

    public static ColliderGeometry Sphere(Vector3 center, float radius) =>
        Capsule(center, Quaternion.Identity, radius, 0) with { Kind = ColliderKind.Sphere };

    /// <summary>A capsule whose core segment runs along the rotated Y axis, <paramref name="halfSegment"/> each way.</summary>
    public static ColliderGeometry Capsule(Vector3 center, Quaternion rotation, float radius, float halfSegment)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation) * halfSegment;
        var a = center - up;
        var b = center + up;
        var extent = new Vector3(radius);
        return new ColliderGeometry
        {
            Kind = ColliderKind.Capsule,
            Center = center,
            Radius = radius,
            SegmentA = a,
            SegmentB = b,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Min = Vector3.Min(a, b) - extent,
            Max = Vector3.Max(a, b) + extent,
        };
    }

    public static ColliderGeometry Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        var extent = Vector3.Abs(x) * halfExtents.X + Vector3.Abs(y) * halfExtents.Y + Vector3.Abs(z) * halfExtents.Z;
        return new ColliderGeometry
        {
            Kind = ColliderKind.Box,
            Center = center,
            AxisX = x,
            AxisY = y,
            AxisZ = z,
            HalfExtents = halfExtents,
            SegmentA = center,
            SegmentB = center,
            Min = center - extent,
            Max = center + extent,
        };
    }

    public readonly bool BoundsOverlap(in ColliderGeometry other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>A world point in the box's own frame (centre at the origin, axes along X, Y, Z).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }
}
