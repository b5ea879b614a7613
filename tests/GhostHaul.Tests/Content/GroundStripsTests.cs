using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>
/// The wide ground round a level's square is laid as strips, not one sheet under the square: together they must
/// still cover every point of the ground once the square is on it, with no crack where two pieces meet.
/// </summary>
public sealed class GroundStripsTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(20f)]
    [InlineData(33.5f)]
    public void StripsAndSquare_CoverTheWholeGround_AndNoStripLiesOverTheSquare(float halfSize)
    {
        _world.Scenes.Catalogue.Add("Ground", scene =>
            PropBuilder.Ground(scene, "Meadow", ContentPalette.Meadow, "Yard", ContentPalette.Grass, halfSize));
        var scene = _world.Scenes.LoadScene("Ground")!;
        var pieces = scene.Roots.SelectMany(Rectangles).ToList();

        // Every point of the 140 by 140 ground, the strips' seams and the square's edges included.
        for (var x = -69.95f; x < 70f; x += 0.25f)
        {
            for (var z = -69.95f; z < 70f; z += 0.25f)
                Assert.True(pieces.Any(piece => piece.Covers(x, z)), $"nothing covers ({x}, {z})");
        }
        // Under the square only a narrow rim of strip remains, so the square hides no sheet of it.
        var square = pieces.Single(piece => piece.Name == "Yard");
        Assert.All(pieces.Where(piece => piece.Name == "Meadow"), strip =>
            Assert.False(strip.Covers(0f, 0f) || strip.Covers(halfSize - 1f, 0f) || strip.Covers(0f, 1f - halfSize)));
        Assert.Equal(halfSize, square.HalfX, 4);
    }

    private static IEnumerable<Piece> Rectangles(SceneObject obj)
    {
        var renderer = obj.GetComponent<MeshRenderer>();
        if (renderer?.SharedMesh is not { } mesh)
            yield break;
        foreach (var part in mesh.Parts)
        {
            Assert.Equal(PrimitiveKind.Plane, part.Primitive);
            var centre = obj.Transform.Position + part.Offset * obj.Transform.LocalScale;
            var size = part.Scale * obj.Transform.LocalScale;
            yield return new Piece(obj.Name, centre.X, centre.Z, size.X / 2f, size.Z / 2f);
        }
    }

    private readonly record struct Piece(string Name, float X, float Z, float HalfX, float HalfZ)
    {
        public bool Covers(float x, float z) => MathF.Abs(x - X) <= HalfX && MathF.Abs(z - Z) <= HalfZ;
    }
}
