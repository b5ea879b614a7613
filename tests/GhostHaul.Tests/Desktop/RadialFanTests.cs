/*
 * Checks the triangle fan that fills part of a rectangle by angle, as points round a shared
 * centre. Start angles are in degrees clockwise from the top, so 270 is the left edge's middle,
 * and the amount is a share of a full turn, with anything above 1 treated as 1. The Fan helper
 * builds the points, and Area sums their triangles to compare the covered share.
 */
using System.Numerics;
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

public sealed class RadialFanTests
{
    private static readonly Rect Square = new(0, 0, 100, 100);

    private static Vector2[] Fan(Rect rect, float start, float amount, bool clockwise)
    {
        // Build writes into a buffer of the largest size and returns how many points it used, so
        // the rest is cut off. Rounding to three places lets exact comparisons ignore
        // floating-point error.
        var points = new Vector2[RadialFan.MAX_POINTS];
        var count = RadialFan.Build(rect, start, amount, clockwise, points);
        return points[..count].Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).ToArray();
    }

    /// <summary>Twice the area the fan covers, by the shoelace formula over its triangles.</summary>
    private static float Area(Vector2[] fan)
    {
        var area = 0f;
        for (var i = 1; i < fan.Length - 1; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            // Taking the absolute value makes both winding directions count alike, and halving
            // gives each triangle's own area.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }

    [Fact]
    public void QuarterFromTheTop_Clockwise_CoversTheTopRightQuarter()
    {
        var fan = Fan(Square, 0f, 0.25f, clockwise: true);
        Assert.Equal([new(50, 50), new(50, 0), new(100, 0), new(100, 50)], fan);
    }

    [Fact]
    public void QuarterFromTheTop_CounterClockwise_CoversTheTopLeftQuarter()
    {
        var fan = Fan(Square, 0f, 0.25f, clockwise: false);
        Assert.Equal([new(50, 50), new(50, 0), new(0, 0), new(0, 50)], fan);
    }

    [Fact]
    public void HalfFromTheLeft_Clockwise_CoversTheTopHalf()
    {
        var fan = Fan(Square, 270f, 0.5f, clockwise: true);
        // The sweep goes left, top, right, and the two corners it passes must be points too, or
        // the fan would cut across them.
        Assert.Equal([new(50, 50), new(0, 50), new(0, 0), new(100, 0), new(100, 50)], fan);
    }

    /// <summary>Each eighth of a turn cuts an equal triangle out of a square, from any of its four edge middles.</summary>
    [Theory]
    [InlineData(0f, 0.125f, true)]
    [InlineData(90f, 0.375f, false)]
    [InlineData(180f, 0.5f, true)]
    [InlineData(270f, 0.875f, false)]
    [InlineData(0f, 1f, true)]
    [InlineData(90f, 3f, true)]
    public void Square_CoversItsShareOfTheArea(float start, float amount, bool clockwise) =>
        Assert.Equal(Math.Min(amount, 1f) * 100f * 100f, Area(Fan(Square, start, amount, clockwise)), 1);

    [Fact]
    public void FullTurn_OnAWideRectangle_CoversAllOfIt_AndStaysInside()
    {
        var wide = new Rect(10, 20, 300, 60);
        var fan = Fan(wide, 90f, 1f, clockwise: true);
        // Area does not join the last point to the first, so a full turn reaches 18,000 only if
        // the rim returns to its starting point.
        Assert.Equal(300f * 60f, Area(fan), 1);
        Assert.All(fan, p => Assert.True(p.X is >= 10 and <= 310 && p.Y is >= 20 and <= 80, $"{p} is outside"));
    }

    /// <summary>
    /// NaN fails every ordered comparison, so it needs its own case beside zero and negative
    /// amounts.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void NothingToFill_GivesNoPoints(float amount) =>
        Assert.Empty(Fan(Square, 0f, amount, clockwise: true));
}
