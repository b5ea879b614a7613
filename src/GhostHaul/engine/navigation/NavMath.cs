using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>Ground-plane helpers shared by the navigation types: agents walk on XZ and keep their own height.</summary>
internal static class NavMath
{
    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static Vector3 At(Vector2 flat, float y) => new(flat.X, y, flat.Y);
}
