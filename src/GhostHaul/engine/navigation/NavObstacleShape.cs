using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A static obstacle for a navigation bake: an upright box turned about +Y, or an upright cylinder. Tilt is not
/// modelled; what counts is the footprint on the ground and the height range it fills.
/// </summary>
public readonly struct NavObstacleShape
{
    private NavObstacleShape(NavObstacleKind kind, Vector3 center, Vector3 halfExtents, float yaw)
    {
        Kind = kind;
        Center = center;
        HalfExtents = halfExtents;
        Yaw = yaw;
    }

    public NavObstacleKind Kind { get; }

    public Vector3 Center { get; }

    /// <summary>Box: half sizes along its own axes. Cylinder: (radius, half height, radius).</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>Turn about +Y in radians (boxes only); local +Z maps to (sin, 0, cos).</summary>
    public float Yaw { get; }

    public float MinY => Center.Y - HalfExtents.Y;

    public float MaxY => Center.Y + HalfExtents.Y;

    public static NavObstacleShape Box(Vector3 center, Vector3 size, float yawDegrees = 0) =>
        new(NavObstacleKind.Box, center, Vector3.Abs(size) * 0.5f, yawDegrees * MathUtil.DEG_TO_RAD);

    public static NavObstacleShape Cylinder(Vector3 center, float radius, float height) =>
        new(NavObstacleKind.Cylinder, center, new Vector3(MathF.Abs(radius), MathF.Abs(height) * 0.5f, MathF.Abs(radius)), 0);

    internal bool IsValid =>
        float.IsFinite(Center.X) && float.IsFinite(Center.Y) && float.IsFinite(Center.Z)
        && float.IsFinite(HalfExtents.X) && float.IsFinite(HalfExtents.Y) && float.IsFinite(HalfExtents.Z) && float.IsFinite(Yaw);
}
