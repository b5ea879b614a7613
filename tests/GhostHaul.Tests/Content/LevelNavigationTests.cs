using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>Each level's walkable grid as the level woke: what is hidden then (a lamp, a pad, a character gone) does not block.</summary>
public sealed class LevelNavigationTests : ContentWorldTest
{
    [Theory]
    [InlineData(GameScenes.TUTORIAL)]
    [InlineData(GameScenes.BASE)]
    [InlineData(GameScenes.CEMETERY)]
    public void TheGridBakedOnLoading_IsTheGridOfWhatIsShown(string level)
    {
        Boot(level);
        WaitForLevel(level);
        var surface = World.Scenes.GetScene(level)!.Roots
            .Select(r => r.GetComponentInChildren<NavSurface>()).Single(s => s != null)!;
        var baked = surface.Grid!;

        var now = surface.Bake();

        Assert.Equal(now.WalkableCellCount, baked.WalkableCellCount);
        Assert.Empty(Problems);
    }
}
