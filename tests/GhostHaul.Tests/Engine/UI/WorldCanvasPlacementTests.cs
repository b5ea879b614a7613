/*
 * Checks how a point in the world becomes a screen position and a pixel scale for a world canvas.
 * Every test goes through Place, which fixes the camera at the origin with a 60° view, a clip
 * range of 0.1 to 100 and a 1280 by 720 screen, so only the point and the rotation vary.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.UI;

public sealed class WorldCanvasPlacementTests
{
    private const float FOV = 60f;
    private const float UNITS_PER_PIXEL = 0.01f;

    private static bool Place(Vector3 point, out Vector2 origin, out float scale, Quaternion? rotation = null) =>
        WorldCanvasPlacement.TryPlace(point, UNITS_PER_PIXEL, Vector3.Zero, rotation ?? Quaternion.Identity, FOV, 0.1f, 100f,
            1280, 720, out origin, out scale);

    [Fact]
    public void PointStraightAhead_SitsMidScreen_AtItsWorldSize()
    {
        Assert.True(Place(new Vector3(0, 0, 10), out var origin, out var scale));
        Assert.Equal(640f, origin.X, 2);
        Assert.Equal(360f, origin.Y, 2);
        // 10 m away a 60° view is 2·10·tan 30° ≈ 11.55 m tall on 720 pixels: one 0.01 m unit is about 0.62 px.
        Assert.Equal(UNITS_PER_PIXEL * 720f / (2f * 10f * MathF.Tan(MathF.PI / 6f)), scale, 4);
    }

    [Fact]
    public void TwiceAsFar_IsHalfAsBig()
    {
        // Both points lie on one line through the camera, so only the distance differs.
        Place(new Vector3(0, 1, 5), out _, out var near);
        Place(new Vector3(0, 2, 10), out _, out var far);
        Assert.Equal(near / 2f, far, 4);
    }

    [Fact]
    public void PointAboveAndRight_IsUpAndRightOnScreen()
    {
        Assert.True(Place(new Vector3(2, 1, 10), out var origin, out _));
        Assert.True(origin.X > 640f);
        // Screen y grows downwards, so higher means less than 360.
        Assert.True(origin.Y < 360f);
    }

    /// <summary>
    /// In turn: behind the camera, nearer than 0.1 and farther than 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f)]
    [InlineData(0f, 0f, 0.05f)]
    [InlineData(0f, 0f, 150f)]
    public void PointBehindOrOutsideTheClipRange_IsNotPlaced(float x, float y, float z) =>
        Assert.False(Place(new Vector3(x, y, z), out _, out _));

    [Fact]
    public void TurnedCamera_PlacesWhatItFaces()
    {
        // A quarter turn about Y swings the view from +Z to +X, so the point on +Z is now beside
        // the camera, at no depth.
        var facingRight = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.True(Place(new Vector3(10, 0, 0), out var origin, out _, facingRight));
        Assert.Equal(640f, origin.X, 2);
        Assert.False(Place(new Vector3(0, 0, 10), out _, out _, facingRight));
    }
}
