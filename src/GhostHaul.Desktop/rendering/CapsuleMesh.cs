using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace GhostHaul.Desktop;

/// <summary>Raylib has no capsule generator: this builds one that fits the unit box (0.5 wide, 1 tall), wound like raylib's own shapes.</summary>
internal static class CapsuleMesh
{
    public const float RADIUS = 0.25f;

    public static RlMesh Build(int slices = 24, int capRings = 8)
    {
        var halfCylinder = 0.5f - RADIUS;
        var rows = 2 * (capRings + 1);
        var columns = slices + 1;
        var mesh = new RlMesh(rows * columns, (rows - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var row = 0; row < rows; row++)
        {
            // Bottom cap from the pole to its rim, then the top cap from its rim to the pole; the band between the two rims is the cylinder.
            var top = row > capRings;
            var step = top ? row - (capRings + 1) : row;
            var latitude = (top ? step : step - capRings) * (MathF.PI / 2) / capRings;
            var centreY = top ? halfCylinder : -halfCylinder;
            for (var k = 0; k < columns; k++)
            {
                var longitude = k * 2 * MathF.PI / slices;
                var n = new Vector3(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));
                var i = row * columns + k;
                normals[i] = n;
                vertices[i] = n * RADIUS + new Vector3(0, centreY, 0);
                uvs[i] = new Vector2(k / (float)slices, row / (float)(rows - 1));
            }
        }
        var t = 0;
        for (var row = 0; row < rows - 1; row++)
        {
            for (var k = 0; k < slices; k++)
            {
                var a = (ushort)(row * columns + k);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns);
                var d = (ushort)(c + 1);
                // Counter-clockwise seen from outside, with longitude running towards +Z.
                indices[t++] = a;
                indices[t++] = c;
                indices[t++] = b;
                indices[t++] = b;
                indices[t++] = c;
                indices[t++] = d;
            }
        }
        return mesh;
    }
}
