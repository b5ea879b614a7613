/*
 * Checks the directions, depth range and robustness of the camera matrices in ViewMatrices.
 * ToScreen takes a world point through View, then Perspective, then the division by W, so x and y
 * run from -1 to 1 across the picture, with y up. The tests fix +Z as forward and +X as right, and
 * end with projection values that would break the plain formula.
 */
using System.Numerics;
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

public sealed class ViewMatricesTests
{
    private static Vector3 ToScreen(Vector3 point, Vector3 eye, Quaternion rotation)
    {
        // System.Numerics multiplies row vectors, so the view stands left of the projection and is
        // applied first.
        var clip = Vector4.Transform(new Vector4(point, 1), ViewMatrices.View(eye, rotation) * ViewMatrices.Perspective(50, 16f / 9f, 0.1f, 100));
        Assert.True(clip.W > 0, "the point should be in front of the camera");
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>
    /// One unit to the right at distance 10 lands at 1 / (10 × tan 25° × 16/9) ≈ 0.12 and one unit
    /// up at about 0.21, both clear of 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-135f, 0f)]
    [InlineData(30f, 40f)]
    public void CameraRight_IsScreenRight_AndUpIsUp(float yaw, float pitch)
    {
        var eye = new Vector3(3, 4, -2);
        var rotation = MathUtil.FromEulerDegrees(pitch, yaw, 0);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        var centre = ToScreen(eye + forward * 10, eye, rotation);
        var onRight = ToScreen(eye + forward * 10 + right, eye, rotation);
        var above = ToScreen(eye + forward * 10 + up, eye, rotation);

        Assert.Equal(0, centre.X, 3);
        Assert.Equal(0, centre.Y, 3);
        Assert.True(onRight.X > 0.05f);
        Assert.Equal(0, onRight.Y, 3);
        Assert.True(above.Y > 0.05f);
    }

    [Fact]
    public void WorldPlusX_IsOnTheRight_WhenLookingAlongPlusZ()
    {
        var point = ToScreen(new Vector3(2, 0, 10), Vector3.Zero, Quaternion.Identity);
        Assert.True(point.X > 0);
    }

    [Fact]
    public void Depth_RunsFromNearToFarClip()
    {
        // From -1 at the near clip to 1 at the far clip is OpenGL's depth range; the projections
        // built into System.Numerics give 0 to 1.
        Assert.Equal(-1, ToScreen(new Vector3(0, 0, 0.1f), Vector3.Zero, Quaternion.Identity).Z, 3);
        Assert.Equal(1, ToScreen(new Vector3(0, 0, 100), Vector3.Zero, Quaternion.Identity).Z, 3);
        // Uses the matrices directly, because ToScreen asserts a positive W.
        var behind = Vector4.Transform(new Vector4(0, 0, -5, 1), ViewMatrices.View(Vector3.Zero, Quaternion.Identity) * ViewMatrices.Perspective(50, 1, 0.1f, 100));
        Assert.True(behind.W < 0);
    }

    /// <summary>
    /// Non-zero matters as well as finite: by the usual formula a near clip of 0 makes M43 zero,
    /// and near equal to far divides by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 100f)]
    [InlineData(float.NaN, 1f, 0.1f, 100f)]
    [InlineData(50f, 0f, 0.1f, 0.1f)]
    [InlineData(50f, float.PositiveInfinity, -1f, float.NaN)]
    public void BadCameraValues_StillGiveAFiniteProjection(float fov, float aspect, float near, float far)
    {
        var m = ViewMatrices.Perspective(fov, aspect, near, far);
        Assert.All(new[] { m.M11, m.M22, m.M33, m.M43 }, v => Assert.True(float.IsFinite(v) && v != 0));
    }
}
