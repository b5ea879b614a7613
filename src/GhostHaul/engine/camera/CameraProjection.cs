using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Perspective projection in the engine's axes: the camera looks along its +Z, screen right is its +X, screen up
/// its +Y; screen coordinates are pixels from the top-left corner, y growing downwards. The field of view is
/// vertical, in degrees.
/// </summary>
public static class CameraProjection
{
    /// <summary>Pixel x, pixel y and the depth along the view; a depth of 0 or less means the point is behind the camera.</summary>
    public static Vector3 WorldToScreen(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation, float fovDegrees, float width, float height)
    {
        var local = Vector3.Transform(world - cameraPosition, Quaternion.Inverse(cameraRotation));
        if (local.Z <= 1e-6f)
            return new Vector3(float.NaN, float.NaN, local.Z);
        var focal = Focal(fovDegrees);
        var aspect = height > 0f ? width / height : 1f;
        var ndcX = local.X * focal / (local.Z * aspect);
        var ndcY = local.Y * focal / local.Z;
        return new Vector3((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height, local.Z);
    }

    /// <summary>The pixel position of a point in front of the camera; false when it is behind.</summary>
    public static bool TryWorldToScreen(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation, float fovDegrees,
        float width, float height, out Vector2 screen)
    {
        var p = WorldToScreen(world, cameraPosition, cameraRotation, fovDegrees, width, height);
        screen = new Vector2(p.X, p.Y);
        return p.Z > 1e-6f;
    }

    /// <summary>The world direction (unit length) of the ray from the camera through a pixel.</summary>
    public static Vector3 ScreenToDirection(Vector2 screen, Quaternion cameraRotation, float fovDegrees, float width, float height)
    {
        var focal = Focal(fovDegrees);
        var aspect = height > 0f ? width / height : 1f;
        var ndcX = width > 0f ? screen.X / width * 2f - 1f : 0f;
        var ndcY = height > 0f ? 1f - screen.Y / height * 2f : 0f;
        var local = new Vector3(ndcX * aspect / focal, ndcY / focal, 1f);
        return Vector3.Normalize(Vector3.Transform(local, cameraRotation));
    }

    private static float Focal(float fovDegrees) =>
        1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathUtil.DEG_TO_RAD * 0.5f);
}
