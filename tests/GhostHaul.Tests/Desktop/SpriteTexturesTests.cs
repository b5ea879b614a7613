using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

/// <summary>Whether a full-screen sprite hides what lies under it, which decides if the scene is drawn at all.</summary>
public sealed class SpriteTexturesTests
{
    [Fact]
    public void IsOpaque_OnlyWhenEveryPixelIsOpaque()
    {
        using var textures = new SpriteTextures();

        Assert.True(textures.IsOpaque(SpriteFactory.SolidColor(Color.White)));
        Assert.False(textures.IsOpaque(SpriteFactory.SolidColor(new Color(1f, 1f, 1f, 0.5f))));
        // Transparent corners around the disc.
        Assert.False(textures.IsOpaque(SpriteFactory.Circle()));
    }
}
