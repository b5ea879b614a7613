using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Where a world canvas lands on screen: its anchor point as the camera sees it, and how many window pixels one
/// canvas unit covers at that depth, so the canvas keeps its size in the world and shrinks with distance.
/// </summary>
public static class WorldCanvasPlacement
{
    /// <summary>False when the point lies behind the near clip or beyond the far clip.</summary>
    public static bool TryPlace(Vector3 point, float worldUnitsPerPixel, Vector3 cameraPosition, Quaternion cameraRotation,
        float fovDegrees, float nearClip, float farClip, float width, float height, out Vector2 origin, out float scale)
    {
        origin = default;
        scale = 0f;
        if (height <= 0f || width <= 0f)
            return false;
        var p = CameraProjection.WorldToScreen(point, cameraPosition, cameraRotation, fovDegrees, width, height);
        if (!(p.Z > nearClip) || p.Z > farClip)
            return false;
        var fov = Math.Clamp(fovDegrees, 1f, 179f) * MathUtil.DEG_TO_RAD;
        scale = worldUnitsPerPixel * height / (2f * p.Z * MathF.Tan(fov / 2f));
        origin = new Vector2(p.X, p.Y);
        return float.IsFinite(scale) && scale > 0f;
    }
}
