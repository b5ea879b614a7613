using System.Numerics;
using System.Runtime.InteropServices;
using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

/// <summary>
/// Instances go to the GL as raylib sends its own instance matrices (column by column), with the colour in each
/// column's last element, where the scene shader reads it; a slip here would scatter or tint every part.
/// </summary>
public sealed class SceneShaderTests
{
    [Fact]
    public void Instance_IsRaylibsColumnOrder_WithTheColourInTheLastRow()
    {
        // Raylib layout: M11..M14 hold raylib's m0, m4, m8, m12 (its first row).
        var model = new Matrix4x4(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16);
        var instance = SceneShader.Instance(model, new Raylib_cs.Color(255, 0, 51, 102));
        var floats = MemoryMarshal.Cast<Matrix4x4, float>(MemoryMarshal.CreateSpan(ref instance, 1)).ToArray();
        // Column by column: (m0, m1, m2, m3) first, m3/m7/m11/m15 replaced by the colour.
        Assert.Equal(new[] { 1f, 5f, 9f, 1f, 2f, 6f, 10f, 0f, 3f, 7f, 11f, 0.2f, 4f, 8f, 12f, 0.4f }, floats);
    }

    [Fact]
    public void Instance_KeepsThePlacement_OfAnyColour()
    {
        var model = Matrix4x4.CreateScale(2f, 3f, 4f) * Matrix4x4.CreateTranslation(5f, -6f, 7f);
        var raylib = Matrix4x4.Transpose(model);
        var a = SceneShader.Instance(raylib, new Raylib_cs.Color(0, 0, 0, 0));
        var b = SceneShader.Instance(raylib, new Raylib_cs.Color(255, 255, 255, 255));
        for (var column = 0; column < 4; column++)
        {
            for (var row = 0; row < 3; row++)
                Assert.Equal(Get(a, column, row), Get(b, column, row));
        }
        Assert.Equal(5f, Get(a, 3, 0));
        Assert.Equal(-6f, Get(a, 3, 1));
        Assert.Equal(7f, Get(a, 3, 2));
    }

    private static float Get(Matrix4x4 instance, int column, int row) =>
        MemoryMarshal.Cast<Matrix4x4, float>(MemoryMarshal.CreateSpan(ref instance, 1))[column * 4 + row];
}
