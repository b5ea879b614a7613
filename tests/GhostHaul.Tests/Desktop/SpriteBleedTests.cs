/*
 * Checks that fully clear pixels receive colour from painted ones while their alpha stays 0.
 * Images are rows of four bytes per pixel in R, G, B, A order, and Apply returns a new array,
 * leaving its source unchanged.
 */
using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

public sealed class SpriteBleedTests
{
    private static byte[] Pixels(params (byte R, byte G, byte B, byte A)[] pixels) =>
        pixels.SelectMany(p => new[] { p.R, p.G, p.B, p.A }).ToArray();

    [Fact]
    public void ClearPixels_TakeTheColourOfTheirPaintedNeighbours_AndStayClear()
    {
        // 3 × 1: red, clear, clear (the last is two steps away).
        var source = Pixels((200, 10, 10, 255), (0, 0, 0, 0), (0, 0, 0, 0));
        var bled = SpriteBleed.Apply(source, 3, 1);
        Assert.Equal(Pixels((200, 10, 10, 255), (200, 10, 10, 0), (200, 10, 10, 0)), bled);
        Assert.Equal(Pixels((200, 10, 10, 255), (0, 0, 0, 0), (0, 0, 0, 0)), source);
    }

    [Fact]
    public void ClearPixelBetweenTwoColours_TakesTheirAverage()
    {
        var bled = SpriteBleed.Apply(Pixels((100, 0, 0, 255), (0, 0, 0, 0), (0, 200, 0, 128)), 3, 1);
        // Red is (100 + 0) / 2 and green (0 + 200) / 2: the half-transparent neighbour counts as
        // much as the solid one.
        Assert.Equal((byte)50, bled[4]);
        Assert.Equal((byte)100, bled[5]);
        Assert.Equal((byte)0, bled[7]);
    }

    [Fact]
    public void FarClearPixels_TakeTheSpritesMeanColour()
    {
        var source = new byte[12 * 1 * 4];
        source[0] = 90;
        source[1] = 60;
        source[2] = 30;
        source[3] = 255;
        var bled = SpriteBleed.Apply(source, 12, 1);
        // Only the first pixel is painted, so the mean is its colour, and it reaches the last
        // pixel eleven steps away.
        Assert.Equal(new byte[] { 90, 60, 30, 0 }, bled[^4..]);
    }
}
