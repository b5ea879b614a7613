using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>A walkable rectangle of ground on the XZ plane, at height <see cref="Y"/>.</summary>
public readonly record struct NavGroundRect(float MinX, float MinZ, float MaxX, float MaxZ, float Y = 0)
{
    public static NavGroundRect FromCenter(Vector3 center, float sizeX, float sizeZ) =>
        new(center.X - sizeX * 0.5f, center.Z - sizeZ * 0.5f, center.X + sizeX * 0.5f, center.Z + sizeZ * 0.5f, center.Y);

    internal bool IsValid =>
        float.IsFinite(MinX) && float.IsFinite(MinZ) && float.IsFinite(MaxX) && float.IsFinite(MaxZ) && float.IsFinite(Y)
        && MaxX > MinX && MaxZ > MinZ;
}
