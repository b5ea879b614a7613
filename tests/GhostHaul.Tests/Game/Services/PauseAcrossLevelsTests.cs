/*
 * Opens the pause menu in the full game, changes the level beneath it and checks that play
 * resumes, with Menu looked up afresh on each use. Escape must then pause and resume again, which
 * shows that the new level's menu is wired up.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Services;

/// <summary>A level change made while the pause menu is open never leaves the game paused with no way out.</summary>
public sealed class PauseAcrossLevelsTests : ContentWorldTest
{
    /// <summary>
    /// Filters by the current level's scene, so a menu from another scene is not picked up. Single
    /// throws if that level has no menu or two.
    /// </summary>
    private PauseMenu Menu => World.FindAll<PauseMenu>().Single(m => m.SceneObject.Scene!.Name == Loader.CurrentLevel);

    private void PressEscape()
    {
        Input.SetKey(Key.Escape, true);
        World.Step(1);
        Input.SetKey(Key.Escape, false);
        World.Step(1);
    }

    /// <summary>
    /// The second row reloads the same level, where the old and new scenes share a name.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.BASE, GameScenes.CEMETERY)]
    [InlineData(GameScenes.CEMETERY, GameScenes.CEMETERY)]
    public void ALevelChange_UnderAnOpenPauseMenu_ReturnsToPlay_AndEscPausesAgain(string from, string to)
    {
        Boot(from);
        PressEscape();
        Assert.True(Menu.IsOpen);
        Assert.True(Manager.CompareState(GameManager.GameState.PAUSE));

        Assert.True(Loader.LoadLevel(to, null));
        WaitForLevel(to);
        World.Step(1);

        Assert.True(Manager.CompareState(GameManager.GameState.GAME));
        // The state alone is not enough: a time scale left at 0 would freeze a game that says it
        // is playing.
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(Menu.IsOpen);
        PressEscape();
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, World.Time.TimeScale);
        PressEscape();
        Assert.True(Manager.CompareState(GameManager.GameState.GAME));
        Assert.Empty(Problems);
    }
}
