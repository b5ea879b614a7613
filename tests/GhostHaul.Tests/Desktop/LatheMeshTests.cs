using System.Numerics;
using GhostHaul.Desktop;
using Raylib_cs;

namespace GhostHaul.Tests.Desktop;

/// <summary>The round primitives are built by hand, so their winding must match raylib's, or the culled pass hides them.</summary>
public sealed class LatheMeshTests
{
    public static TheoryData<string, int> Shapes() => new()
    {
        { "sphere", 6 }, { "sphere", 28 }, { "cylinder", 6 }, { "cylinder", 8 }, { "cylinder", 28 },
        { "cone", 6 }, { "cone", 8 }, { "cone", 28 }, { "capsule", 6 }, { "capsule", 8 }, { "capsule", 28 },
        { "cone-capped capsule", 6 },
    };

    private static Mesh Build(string shape, int slices) => shape switch
    {
        "sphere" => LatheMesh.Sphere(slices / 2, slices),
        "cylinder" => LatheMesh.Cylinder(slices),
        "cone" => LatheMesh.Cone(slices),
        // The tiny level's capsule has cones for caps.
        "cone-capped capsule" => LatheMesh.Capsule(PrimitiveMeshes.CAPSULE_RADIUS, slices, 1),
        _ => LatheMesh.Capsule(PrimitiveMeshes.CAPSULE_RADIUS, slices, slices <= 6 ? 2 : 4),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryFace_IsWoundCounterClockwiseSeenFromOutside_AndFitsTheUnitBox(string shape, int slices)
    {
        var mesh = Build(shape, slices);
        try
        {
            var vertices = mesh.VerticesAs<Vector3>();
            var normals = mesh.NormalsAs<Vector3>();
            var indices = mesh.IndicesAs<ushort>();
            Assert.All(vertices.ToArray(), v => Assert.True(MathF.Abs(v.X) <= 0.5001f && MathF.Abs(v.Y) <= 0.5001f && MathF.Abs(v.Z) <= 0.5001f, $"{v}"));
            var faces = 0;
            for (var t = 0; t < indices.Length; t += 3)
            {
                Assert.All(new[] { indices[t], indices[t + 1], indices[t + 2] }, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
                var (a, b, c) = (vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]);
                var face = Vector3.Cross(b - a, c - a);
                if (face.LengthSquared() < 1e-12f)
                    continue; // the rings that close a cap or a pole leave slivers of no area
                faces++;
                var smooth = normals[indices[t]] + normals[indices[t + 1]] + normals[indices[t + 2]];
                Assert.True(Vector3.Dot(face, smooth) > 0f, $"{shape} triangle {t / 3} faces inwards");
            }
            Assert.True(faces >= slices * 2, $"only {faces} faces");
        }
        finally
        {
            // Never uploaded, so this only frees the arrays; no GL context is needed.
            Raylib.UnloadMesh(mesh);
        }
    }

    /// <summary>
    /// Poles, cap centres and a cone's tip close their rings with single triangles: a renderer sets up every
    /// triangle it is given, slivers of no area included. The surface is the same: slices of every section remain.
    /// </summary>
    [Theory]
    [InlineData("sphere", 8, 8 * 2 * 4 - 2 * 8)]
    [InlineData("cylinder", 8, 8 * (1 + 2 + 1))]
    [InlineData("cone", 8, 8 * (1 + 1))]
    [InlineData("capsule", 8, 8 * (2 * (2 * 4 + 1) - 2))]
    public void NoTriangle_IsASliverOfNoArea(string shape, int slices, int triangles)
    {
        var mesh = Build(shape, slices);
        try
        {
            var vertices = mesh.VerticesAs<Vector3>();
            var indices = mesh.IndicesAs<ushort>();
            Assert.Equal(triangles, mesh.TriangleCount);
            Assert.Equal(3 * mesh.TriangleCount, indices.Length);
            for (var t = 0; t < indices.Length; t += 3)
            {
                var (a, b, c) = (vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]);
                Assert.True(Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f, $"{shape} triangle {t / 3} has no area");
            }
        }
        finally
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(8.9f, 0)]
    [InlineData(9f, 1)]
    [InlineData(15.9f, 1)]
    [InlineData(16f, 2)]
    [InlineData(23.9f, 2)]
    [InlineData(24f, 3)]
    [InlineData(47.9f, 3)]
    [InlineData(48f, 4)]
    [InlineData(900f, 4)]
    public void LevelOfDetail_FollowsTheSizeOnScreen(float pixelRadius, int level) =>
        Assert.Equal(level, PrimitiveMeshes.LevelFor(pixelRadius));

    /// <summary>
    /// Up to the largest size on screen each coarser level is used for, a sphere's facets stray from its true
    /// outline by about a pixel at most, as the middle level's have always done, so a level change reads the same.
    /// </summary>
    [Theory]
    [InlineData(0, PrimitiveMeshes.TINY_BELOW_PIXELS)]
    [InlineData(1, PrimitiveMeshes.COARSE_BELOW_PIXELS)]
    [InlineData(2, PrimitiveMeshes.SMALL_BELOW_PIXELS)]
    [InlineData(3, PrimitiveMeshes.MIDDLE_BELOW_PIXELS)]
    public void EachLevel_KeepsTheOutlineWithinAboutAPixel_UpToItsSize(int level, float pixelRadius)
    {
        Assert.Equal(level, PrimitiveMeshes.LevelFor(pixelRadius - 0.01f));
        Assert.Equal(level + 1, PrimitiveMeshes.LevelFor(pixelRadius));
        var (slices, rings) = PrimitiveMeshes.FacetsAt(level);
        // A chord across an arc of angle a lies r (1 - cos a/2) inside the circle at its middle.
        var aroundAxis = pixelRadius * (1f - MathF.Cos(MathF.PI / slices));
        var alongAxis = pixelRadius * (1f - MathF.Cos(MathF.PI / (2 * rings)));
        Assert.InRange(MathF.Max(aroundAxis, alongAxis), 0f, 1.25f);
        Assert.True(level == 0 || PrimitiveMeshes.FacetsAt(level - 1).Slices < slices, "coarser levels have fewer slices");
        // A ring on the equator keeps a small sphere as wide as it is; without one an eye shrinks.
        Assert.Equal(0, rings % 2);
    }
}
