using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace GhostHaul.Desktop;

/// <summary>
/// Round primitives as indexed surfaces of revolution about +Y, centred on the origin and fitting the unit box.
/// Raylib's own sphere, cylinder and cone come unindexed with many stacks (a cone of 1,200 vertices), and a
/// software renderer spends most of a frame shading vertices; these carry a tenth of that. Each section is a
/// run of rings from bottom to top along the outside (a cap's rings run from its centre out, or in to it),
/// wound like raylib's shapes; sections meet at a seam with their own normals, which keeps edges sharp.
/// </summary>
internal static class LatheMesh
{
    public static RlMesh Sphere(int rings, int slices)
    {
        var rows = new LatheRow[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var latitude = -MathF.PI / 2 + i * MathF.PI / rings;
            var (sin, cos) = MathF.SinCos(latitude);
            rows[i] = new LatheRow(0.5f * cos, 0.5f * sin, cos, sin);
        }
        return Build(slices, rows);
    }

    public static RlMesh Cylinder(int slices) => Build(slices,
        [new(0f, -0.5f, 0f, -1f), new(0.5f, -0.5f, 0f, -1f)],
        [new(0.5f, -0.5f, 1f, 0f), new(0.5f, 0.5f, 1f, 0f)],
        [new(0.5f, 0.5f, 0f, 1f), new(0f, 0.5f, 0f, 1f)]);

    /// <summary>Base at the bottom, tip at +Y.</summary>
    public static RlMesh Cone(int slices)
    {
        // The side rises 1 while it draws in 0.5, so its normal leans out by 2 to 1.
        var radial = 2f / MathF.Sqrt(5f);
        var up = 1f / MathF.Sqrt(5f);
        return Build(slices,
            [new(0f, -0.5f, 0f, -1f), new(0.5f, -0.5f, 0f, -1f)],
            [new(0.5f, -0.5f, radial, up), new(0f, 0.5f, radial, up)]);
    }

    /// <summary>The capsule: half-spheres of <paramref name="radius"/> joined by a straight band, 1 tall.</summary>
    public static RlMesh Capsule(float radius, int slices, int capRings)
    {
        var halfBand = 0.5f - radius;
        var rows = new LatheRow[2 * (capRings + 1)];
        for (var i = 0; i <= capRings; i++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2 + i * (MathF.PI / 2) / capRings);
            rows[i] = new LatheRow(radius * cos, radius * sin - halfBand, cos, sin);
            var (topSin, topCos) = MathF.SinCos(i * (MathF.PI / 2) / capRings);
            rows[capRings + 1 + i] = new LatheRow(radius * topCos, radius * topSin + halfBand, topCos, topSin);
        }
        return Build(slices, rows);
    }

    public static RlMesh Build(int slices, params LatheRow[][] sections)
    {
        var columns = slices + 1;
        var vertexCount = 0;
        var triangleCount = 0;
        foreach (var section in sections)
        {
            vertexCount += section.Length * columns;
            for (var row = 0; row < section.Length - 1; row++)
                triangleCount += slices * TrianglesPerSlice(section[row], section[row + 1]);
        }
        var mesh = new RlMesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        var v = 0;
        var t = 0;
        foreach (var section in sections)
        {
            var first = v;
            for (var row = 0; row < section.Length; row++)
            {
                var ring = section[row];
                for (var k = 0; k < columns; k++)
                {
                    var (sin, cos) = MathF.SinCos(k * 2 * MathF.PI / slices);
                    vertices[v] = new Vector3(ring.Radius * cos, ring.Y, ring.Radius * sin);
                    normals[v] = Vector3.Normalize(new Vector3(ring.NormalRadial * cos, ring.NormalY, ring.NormalRadial * sin));
                    uvs[v] = new Vector2(k / (float)slices, ring.Y + 0.5f);
                    v++;
                }
            }
            for (var row = 0; row < section.Length - 1; row++)
            {
                // A ring of no radius (a pole, a cap's centre, a cone's tip) closes its quads into single
                // triangles: the other half would have no area, and the renderer still sets each one up.
                var lowerOpen = IsOpen(section[row]);
                var upperOpen = IsOpen(section[row + 1]);
                for (var k = 0; k < slices; k++)
                {
                    var a = (ushort)(first + row * columns + k);
                    var b = (ushort)(a + 1);
                    var c = (ushort)(a + columns);
                    var d = (ushort)(c + 1);
                    // Counter-clockwise seen from outside, with longitude running towards +Z.
                    if (lowerOpen)
                    {
                        indices[t++] = a;
                        indices[t++] = c;
                        indices[t++] = b;
                    }
                    if (upperOpen)
                    {
                        indices[t++] = b;
                        indices[t++] = c;
                        indices[t++] = d;
                    }
                }
            }
        }
        return mesh;
    }

    private static int TrianglesPerSlice(LatheRow lower, LatheRow upper) => (IsOpen(lower) ? 1 : 0) + (IsOpen(upper) ? 1 : 0);

    // Poles are worked out with cosines, which leave a few hundred-millionths instead of nothing.
    private static bool IsOpen(LatheRow row) => MathF.Abs(row.Radius) > 1e-6f;
}
