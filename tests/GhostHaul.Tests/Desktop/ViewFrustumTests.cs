/*
 * Checks, against one fixed frustum, which bounding spheres Intersects accepts and how Keep packs
 * the visible draw items at the front of their array.
 */
using System.Numerics;
using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

public sealed class ViewFrustumTests
{
    /// <summary>A camera at the origin looking along +Z, 60° tall, 16:9, seeing from 0.1 to 100.</summary>
    private static readonly ViewFrustum Ahead = ViewFrustum.FromViewProjection(
        ViewMatrices.View(Vector3.Zero, Quaternion.Identity) * ViewMatrices.Perspective(60f, 16f / 9f, 0.1f, 100f));

    /// <summary>
    /// At z 10 the view reaches 10 × tan 30° ≈ 5.8 up and 5.8 × 16/9 ≈ 10.3 to the side. A centre
    /// at x 10.5 is outside, but its radius of 0.5 reaches in; at 11.5 it does not. Likewise z
    /// 100.4 lies past the far plane by less than the radius.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, 150f, 0.5f, false)]
    [InlineData(0f, 0f, 100.4f, 0.5f, true)]
    [InlineData(40f, 0f, 10f, 0.5f, false)]
    [InlineData(-40f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 20f, 10f, 0.5f, false)]
    [InlineData(0f, -20f, 10f, 0.5f, false)]
    [InlineData(0f, -20f, 10f, 20f, true)]
    [InlineData(9.5f, 0f, 10f, 0.5f, true)]
    [InlineData(10.5f, 0f, 10f, 0.5f, true)]
    [InlineData(11.5f, 0f, 10f, 0.5f, false)]
    public void Sphere_IsKeptOnlyWhenSomeOfItIsInView(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Ahead.Intersects(new Vector3(x, y, z), radius));

    [Fact]
    public void Keep_MovesThePartsInViewToTheFront_InTheirOrder()
    {
        DrawItem[] items =
        [
            new() { Centre = new Vector3(0, 0, 5), Bounds = 1 },
            new() { Centre = new Vector3(0, 0, -5), Bounds = 1 },
            new() { Centre = new Vector3(1, 0, 20), Bounds = 1 },
            new() { Centre = new Vector3(500, 0, 20), Bounds = 1 },
        ];
        // Keep works in place and returns the count; entries after the first two are not checked,
        // so callers must stop at the count.
        var kept = Ahead.Keep(items);
        Assert.Equal(2, kept);
        Assert.Equal(new Vector3(0, 0, 5), items[0].Centre);
        Assert.Equal(new Vector3(1, 0, 20), items[1].Centre);
    }
}
