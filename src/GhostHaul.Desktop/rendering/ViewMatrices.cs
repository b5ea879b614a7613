using System.Numerics;

namespace GhostHaul.Desktop;

/// <summary>
/// Camera matrices in System.Numerics' row-vector form. Engine space is left-handed (+Z forward) while GL's eye
/// space looks down −Z, so the view flips Z after the camera's inverse pose: engine +X stays screen right. That
/// flip mirrors triangle winding, which is why the 3D pass culls the other face side.
/// </summary>
public static class ViewMatrices
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var inverse);
        return inverse * FlipZ;
    }

    /// <summary>A GL perspective (depth −1 to 1) with a vertical field of view in degrees; bad values are clamped.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        fovDegrees = float.IsFinite(fovDegrees) ? Math.Clamp(fovDegrees, 1f, 179f) : 60f;
        aspect = float.IsFinite(aspect) && aspect > 0 ? aspect : 1f;
        near = float.IsFinite(near) && near > 1e-4f ? near : 0.01f;
        far = float.IsFinite(far) && far > near * 1.001f ? far : near * 1000f;
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Raylib reads a Matrix4x4 in raymath's column-vector layout: the transpose of the Numerics form.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
