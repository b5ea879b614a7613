/*
 * Checks the exact overlap tests between spheres, boxes and capsules in two ways. Hand-made pairs
 * sit just inside or just outside contact, where a test of bounds alone would give the wrong
 * answer. Random pairs are compared with slower reference methods: edges against solids for two
 * boxes, and dense sampling for the distance from a segment to a box. The box reference itself
 * uses the segment distance, so a fault there can show up in both random tests. Fixed seeds repeat
 * the same shapes on each run.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Physics;

public sealed class OverlapTests
{
    private static readonly Quaternion Yaw45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
    /// <summary>
    /// A capsule stands along Y when unturned. A quarter turn about Z lays it along X, and the one
    /// about X below lays it along Z.
    /// </summary>
    private static readonly Quaternion Lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
    private static readonly Quaternion LyingAlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>
    /// The names are keys into the switch in the test. A name without a matching arm there throws,
    /// so add to both together.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "spheres touching", true },
        { "spheres apart", false },
        { "sphere in the bounds of a turned box but off its face", false },
        { "sphere at the tip of a turned box", true },
        { "capsule through a box, both ends outside", true },
        { "capsule along a box face, within its radius", true },
        { "capsule along a box face, beyond its radius", false },
        { "capsule past a box edge", false },
        { "capsule skimming a box edge", true },
        { "crossed capsules", true },
        { "parallel capsules apart", false },
        { "turned box corner into a box face", true },
        { "turned box corner short of a box face", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ExactTests_TellOverlapFromNearMiss(string name, bool expected)
    {
        // Boxes take half sizes and capsules their full height, caps included. Touching counts as
        // overlap: radii 1 and 0.5 meet at a distance of 1.5. For the capsules along a box face,
        // the box's top is at y = 1, so an axis at 1.4 leaves 0.4, within the 0.5 radius, while
        // 1.6 leaves 0.6. The sphere at the tip reaches in to 1.4, just past the corner at 1.414.
        var (a, b) = name switch
        {
            "spheres touching" => (Sphere(0, 0, 0, 1), Sphere(1.5f, 0, 0, 0.5f)),
            "spheres apart" => (Sphere(0, 0, 0, 1), Sphere(1.51f, 0, 0, 0.5f)),
            // Bounds reach 1.414 on each axis; the centre is 1.697 out along the box's own x axis.
            "sphere in the bounds of a turned box but off its face" => (Box(0, 0, 0, Yaw45, 1), Sphere(1.2f, 0, 1.2f, 0.3f)),
            "sphere at the tip of a turned box" => (Box(0, 0, 0, Yaw45, 1), Sphere(1.5f, 0, 0, 0.1f)),
            "capsule through a box, both ends outside" => (Box(0, 0, 0, Quaternion.Identity, 1), Capsule(0, 0, 0, Lying, 0.1f, 6)),
            "capsule along a box face, within its radius" => (Box(0, 0, 0, Quaternion.Identity, 1), Capsule(0, 1.4f, 0, Lying, 0.5f, 3)),
            "capsule along a box face, beyond its radius" => (Box(0, 0, 0, Quaternion.Identity, 1), Capsule(0, 1.6f, 0, Lying, 0.5f, 3)),
            // Upright capsule beside the box's vertical edge at (1, y, 1): 0.3 away diagonally, inside the bounds.
            "capsule past a box edge" => (Box(0, 0, 0, Quaternion.Identity, 1), Capsule(1.2121f, 0, 1.2121f, Quaternion.Identity, 0.28f, 6)),
            "capsule skimming a box edge" => (Box(0, 0, 0, Quaternion.Identity, 1), Capsule(1.2f, 0, 1.2f, Quaternion.Identity, 0.3f, 6)),
            "crossed capsules" => (Capsule(0, 0, 0, Lying, 0.25f, 4), Capsule(0, 0.45f, 0, LyingAlongZ, 0.25f, 4)),
            "parallel capsules apart" => (Capsule(0, 0, 0, Lying, 0.25f, 4), Capsule(0, 0.51f, 0, Lying, 0.25f, 4)),
            // A turned unit box reaches 0.707 along x: centres 1.2 apart meet, 1.25 apart do not.
            "turned box corner into a box face" => (Box(0, 0, 0, Quaternion.Identity, 0.5f), Box(1.2f, 0, 0, Yaw45, 0.5f)),
            "turned box corner short of a box face" => (Box(0, 0, 0, Quaternion.Identity, 0.5f), Box(1.25f, 0, 0, Yaw45, 0.5f)),
            _ => throw new ArgumentException(name),
        };
        Assert.Equal(expected, Overlap.Test(a, b));
        // Asked both ways round, since the answer must not depend on which shape comes first.
        Assert.Equal(expected, Overlap.Test(b, a));
    }

    [Fact]
    public void BoxBox_AgreesWithEdgeCrossing_OnRandomPairs()
    {
        // Two convex solids meet exactly when an edge of one meets the other.
        var random = new Random(7);
        var overlapping = 0;
        for (var i = 0; i < 4000; i++)
        {
            var a = Box(Coordinate(random), Coordinate(random), Coordinate(random), Turn(random), Half(random));
            var b = Box(Coordinate(random), Coordinate(random), Coordinate(random), Turn(random), Half(random));
            // Both directions are needed: an edge of one box can pierce a face of the other while
            // none of the other's edges touch the first. A box wholly inside another is caught
            // too, because its edges then lie within the solid.
            var reference = EdgeMeets(a, b) || EdgeMeets(b, a);
            Assert.Equal(reference, Overlap.Test(a, b));
            overlapping += reference ? 1 : 0;
        }
        // Guards the test itself: between a tenth and nine tenths of the pairs must overlap, so an
        // Overlap.Test that gave one fixed answer could not pass.
        Assert.InRange(overlapping, 400, 3600);
    }

    [Fact]
    public void SegmentBoxDistance_MatchesDenseSampling_OnRandomPairs()
    {
        var random = new Random(11);
        for (var i = 0; i < 500; i++)
        {
            var box = Box(0, 0, 0, Turn(random), Half(random));
            // Doubling puts the ends within 4 m on each axis, while the box reaches at most 1.1 m
            // along each of its own, so segments both cross and miss it.
            var from = new Vector3(Coordinate(random), Coordinate(random), Coordinate(random)) * 2;
            var to = new Vector3(Coordinate(random), Coordinate(random), Coordinate(random)) * 2;
            var sampled = float.MaxValue;
            for (var s = 0; s <= 2000; s++)
            {
                // Moved into the box's own axes, where the distance depends on the half sizes
                // alone.
                var p = box.ToBoxLocal(Vector3.Lerp(from, to, s / 2000f));
                sampled = MathF.Min(sampled, Overlap.PointBoxDistanceSquared(p, box.HalfExtents));
            }
            var exact = Overlap.SegmentBoxDistanceSquared(from, to, box);
            // A sample can miss the nearest point but never get closer than it, so the exact value
            // may not lie above the sampled one beyond rounding.
            Assert.True(exact <= sampled + 1e-4f, $"exact {exact} above sampled {sampled}");
            // The longest possible segment is about 13.9 m, so samples are at most 0.007 m apart
            // and one lies within 0.0035 m of the nearest point. A gap of 0.01 m is therefore more
            // than sampling can explain.
            Assert.True(MathF.Sqrt(sampled) - MathF.Sqrt(exact) < 0.01f, $"exact {exact} far below sampled {sampled}");
        }
    }

    private static bool EdgeMeets(in ColliderGeometry edges, in ColliderGeometry solid)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        // The three bits of c pick the side on X, Y and Z: corner 5, binary 101, is at +X, -Y, +Z.
        for (var c = 0; c < 8; c++)
        {
            var h = edges.HalfExtents;
            corners[c] = edges.Center
                + edges.AxisX * ((c & 1) == 0 ? -h.X : h.X)
                + edges.AxisY * ((c & 2) == 0 ? -h.Y : h.Y)
                + edges.AxisZ * ((c & 4) == 0 ? -h.Z : h.Z);
        }
        for (var c = 0; c < 8; c++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Two corners that differ in one bit share an edge, such as 1 and 3 for bit 2.
                // Starting from the corner where the bit is clear visits each of the 12 edges
                // once. A distance of zero means the edge touches or enters the solid.
                if ((c & bit) == 0 && Overlap.SegmentBoxDistanceSquared(corners[c], corners[c | bit], solid) <= 0)
                    return true;
            }
        }
        return false;
    }

    private static float Coordinate(Random random) => (float)(random.NextDouble() * 4 - 2);

    /// <summary>
    /// Half sizes run from 0.1 to 1.1, so no box is flat.
    /// </summary>
    private static Vector3 Half(Random random) =>
        new((float)(0.1 + random.NextDouble()), (float)(0.1 + random.NextDouble()), (float)(0.1 + random.NextDouble()));

    private static Quaternion Turn(Random random) =>
        Quaternion.Normalize(new Quaternion(Centred(random), Centred(random), Centred(random), Centred(random)));

    /// <summary>
    /// Centred on zero so that the quaternion's parts take both signs.
    /// </summary>
    private static float Centred(Random random) => (float)(random.NextDouble() - 0.5);

    private static ColliderGeometry Sphere(float x, float y, float z, float r) => ColliderGeometry.Sphere(new Vector3(x, y, z), r);

    private static ColliderGeometry Box(float x, float y, float z, Quaternion rotation, float half) =>
        Box(x, y, z, rotation, new Vector3(half));

    private static ColliderGeometry Box(float x, float y, float z, Quaternion rotation, Vector3 half) =>
        ColliderGeometry.Box(new Vector3(x, y, z), rotation, half);

    /// <summary>
    /// The geometry wants half the length of the core segment, without the round caps. A height of
    /// 6 with radius 0.1 gives 2.9, and the caps bring the ends back to 3. The height must be at
    /// least twice the radius, or this goes negative.
    /// </summary>
    private static ColliderGeometry Capsule(float x, float y, float z, Quaternion rotation, float radius, float height) =>
        ColliderGeometry.Capsule(new Vector3(x, y, z), rotation, radius, height / 2 - radius);
}
