/*
 * Checks the sprites painted by code: caching by name, antialiased edges, painting on first read
 * and repainting after release. Makers maps a short name to a factory call, and Kinds feeds those
 * names to the theories that run over every entry. The remaining tests build single sprites and
 * read their pixel bytes, four to a pixel with alpha last.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.UI;

public sealed class SpriteFactoryTests
{
    /// <summary>
    /// Evaluated on access, when Makers is already filled. An initialised property in this place
    /// would run before the Makers initialiser and find null.
    /// </summary>
    public static TheoryData<string> Kinds => new(Makers.Keys);

    /// <summary>
    /// Holds functions, not sprites, so that a test can ask the factory twice and compare what
    /// comes back.
    /// </summary>
    private static readonly Dictionary<string, Func<Sprite>> Makers = new()
    {
        ["panel"] = () => SpriteFactory.RoundedPanel(),
        ["frame"] = () => SpriteFactory.RoundedFrame(),
        ["button"] = () => SpriteFactory.ButtonFrame(),
        ["circle"] = () => SpriteFactory.Circle(),
        ["ring"] = () => SpriteFactory.Ring(),
        ["knob"] = () => SpriteFactory.Knob(),
        ["heart"] = () => GameSprites.Heart(),
        ["bolt"] = () => GameSprites.Bolt(),
        ["coin"] = () => GameSprites.Coin(),
        ["gem"] = () => GameSprites.Gem(),
        ["ghost"] = () => GameSprites.Ghost(),
        ["backpack"] = () => GameSprites.Backpack(),
        ["arrow"] = () => SpriteFactory.Arrow(ArrowDirection.Up),
        ["check"] = () => SpriteFactory.Check(),
        ["gear"] = () => SpriteFactory.Gear(),
        ["pause"] = () => SpriteFactory.Pause(),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Sprite_IsCachedByName_WithAntialiasedEdges(string kind)
    {
        var sprite = Makers[kind]();
        Assert.Same(sprite, Makers[kind]());
        Assert.Equal(sprite.Width * sprite.Height * 4, sprite.Pixels.Length);

        var alphas = Enumerable.Range(0, sprite.Width * sprite.Height).Select(i => sprite.Pixels[i * 4 + 3]).ToList();
        // Full alpha proves a solid inside; values strictly between 0 and 255 prove smoothed
        // edges.
        Assert.Contains(alphas, a => a == 255);
        Assert.Contains(alphas, a => a is > 0 and < 255);
        // Byte 3 is the alpha of the first pixel, a corner, which must be clear for every kind but
        // these two.
        if (kind is not ("panel" or "button"))
            Assert.Equal(0, sprite.Pixels[3]);
    }

    /// <summary>Icons are painted when first drawn: made is not painted, read from many threads is painted once, the same as at once.</summary>
    [Fact]
    public void Icon_IsPaintedOnFirstRead_Once_AsIfPaintedAtOnce()
    {
        var paints = 0;
        static float Disc(System.Numerics.Vector2 p) => Sdf.Circle(p, new(0.5f, 0.5f), 0.3f);
        var icon = SpriteFactory.Icon("test/painted-later", Color.Green, 32, painter =>
        {
            // Several threads may read the icon at once, so a plain increment could lose a count
            // and hide a second painting.
            Interlocked.Increment(ref paints);
            painter.Fill(Disc, Color.Green);
        });
        // The size is known before anything is painted, and asking for it must not start the
        // painting.
        Assert.False(icon.IsPainted);
        Assert.Equal((32, 32), (icon.Width, icon.Height));

        var read = new byte[8][];
        // Each iteration writes its own slot, so the array needs no lock.
        Parallel.For(0, read.Length, i => read[i] = icon.Pixels);

        var atOnce = new SpritePainter(32, 32);
        atOnce.Fill(Disc, Color.Green);
        Assert.Equal(1, paints);
        Assert.True(icon.IsPainted);
        // Every reader must get the very same array, not an equal copy.
        Assert.All(read, pixels => Assert.Same(read[0], pixels));
        Assert.Equal(atOnce.ToSprite("now").Pixels, icon.Pixels);
    }

    /// <summary>The host lets an uploaded sprite's pixels go: one painted by code paints them again the same, one given its pixels keeps them.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void ReleasedPixels_ArePaintedAgainTheSame(string kind)
    {
        var sprite = Makers[kind]();
        // Copied, so the comparison below does not rest on an array the sprite may still hold.
        var first = sprite.Pixels.ToArray();

        sprite.ReleasePixels();

        Assert.False(sprite.IsPainted);
        // Reading Pixels is what paints the sprite again, so the check of IsPainted has to come
        // after it.
        Assert.Equal(first, sprite.Pixels);
        Assert.True(sprite.IsPainted);
    }

    [Fact]
    public void ASpriteGivenItsPixels_KeepsThem()
    {
        var pixels = new byte[] { 1, 2, 3, 4 };
        var sprite = new Sprite("test/given", 1, 1, pixels);

        // There is no painter to bring these pixels back, so releasing them must leave the same
        // array in place.
        sprite.ReleasePixels();

        Assert.True(sprite.IsPainted);
        Assert.Same(pixels, sprite.Pixels);
    }

    [Fact]
    public void Parameters_AreInTheName()
    {
        // Sprites are cached by name, so two looks sharing one name would hand out the wrong
        // picture.
        Assert.NotEqual(GameSprites.Coin().Name, GameSprites.Coin(Color.Blue).Name);
        Assert.NotEqual(SpriteFactory.Arrow(ArrowDirection.Left).Name, SpriteFactory.Arrow(ArrowDirection.Right).Name);
        Assert.NotEqual(SpriteFactory.RoundedPanel(8).Name, SpriteFactory.RoundedPanel(24).Name);
        // Spelling out the default colour must give the same name as leaving it out.
        Assert.Equal(GameSprites.Heart(GameSprites.HeartRed).Name, GameSprites.Heart().Name);
    }

    [Fact]
    public void ArrowDirections_AreQuarterTurnsOfOneShape()
    {
        var right = SpriteFactory.Arrow(ArrowDirection.Right, size: 32);
        var down = SpriteFactory.Arrow(ArrowDirection.Down, size: 32);
        // Rows follow one another, so in a 32 wide sprite pixel (27, 16) has its alpha at (16 × 32
        // + 27) × 4 + 3 = 2159.
        byte Alpha(Sprite s, int x, int y) => s.Pixels[(y * s.Width + x) * 4 + 3];
        // The right arrow's tip sits at the middle of the right edge; turned clockwise it sits at the bottom.
        Assert.True(Alpha(right, 27, 16) > 128 && Alpha(right, 16, 27) < 128);
        Assert.True(Alpha(down, 16, 27) > 128 && Alpha(down, 27, 16) < 128);
    }

    [Fact]
    public void SolidColor_IsOneColourThroughout()
    {
        var sprite = SpriteFactory.SolidColor(new Color(1, 0.5f, 0, 1));
        // The half channel comes to 0.5 × 255 = 127.5 and is stored as 128.
        Assert.All(sprite.Pixels.Chunk(4), p => Assert.Equal(new byte[] { 255, 128, 0, 255 }, p));
    }
}
