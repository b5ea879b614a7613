using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

/// <summary>The mipmap chain uploaded with each sprite: the GL's sizes, and each level the mean of the one above.</summary>
public sealed class SpriteMipmapsTests
{
    [Theory]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(4, 4, new[] { 16, 4, 1 })]
    [InlineData(56, 56, new[] { 3136, 784, 196, 49, 9, 1 })]
    [InlineData(5, 3, new[] { 15, 2, 1 })]
    [InlineData(160, 1, new[] { 160, 80, 40, 20, 10, 5, 2, 1 })]
    public void Chain_HasEveryLevelDownToOnePixel_SizesRoundedDown(int width, int height, int[] pixelsPerLevel)
    {
        var chain = SpriteMipmaps.Chain(new byte[width * height * 4], width, height, out var levels);

        Assert.Equal(pixelsPerLevel.Length, levels);
        Assert.Equal(pixelsPerLevel.Sum() * 4, chain.Length);
    }

    [Fact]
    public void EachLevel_IsTheMeanOfTheBlockAboveIt_AndTheSpriteIsKeptAsItWas()
    {
        // 2 × 2: red, green, blue, clear white.
        byte[] pixels = [200, 0, 0, 255, 0, 100, 0, 255, 0, 0, 50, 255, 255, 255, 255, 0];

        var chain = SpriteMipmaps.Chain(pixels, 2, 2, out _);

        Assert.Equal(pixels, chain[..16]);
        Assert.Equal(new byte[] { 114, 89, 76, 191 }, chain[16..]);
    }

    [Fact]
    public void OnePixelHighStrip_HalvesOnlyItsWidth_AndOddSidesDropTheirLastPixel()
    {
        // 3 × 1: the third pixel has no partner in the 1 × 1 level, as in the GL's own halving.
        byte[] pixels = [10, 20, 30, 40, 30, 40, 50, 60, 255, 255, 255, 255];

        var chain = SpriteMipmaps.Chain(pixels, 3, 1, out var levels);

        Assert.Equal(2, levels);
        Assert.Equal(new byte[] { 20, 30, 40, 50 }, chain[12..]);
    }
}
