/*
 * Ends a run in the real game, loads another level while the state is still GAMEOVER, and follows
 * the new level's continue button back to play.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Services;

/// <summary>A level change during a game over shows the game-over screen again in the new level: never a dead end.</summary>
public sealed class GameOverAcrossLevelsTests : ContentWorldTest
{
    [Fact]
    public void ALevelChange_DuringAGameOver_ShowsTheScreenAgain_AndContinueRestarts()
    {
        Boot(GameScenes.BASE, developerTools: false);
        // The damage is far too large to survive, and the two frames let the death reach GAMEOVER
        // before the load.
        Health.Hit(1e6f);
        World.Step(2);
        Assert.True(GameManager.instance!.CompareState(GameManager.GameState.GAMEOVER));

        Assert.True(Loader.LoadLevel(GameScenes.CEMETERY, null));
        WaitForLevel(GameScenes.CEMETERY);
        World.Step(1);

        // Looked up after the load so that the screen belongs to the new level.
        var screen = World.Find<GameOverScreen>()!;
        Assert.True(screen._screen!.ActiveInHierarchy);
        var next = World.Find<GameOverUI>()!._gameoverButton!;
        Assert.True(next.IsInteractableInHierarchy);
        next.Click();
        World.Step(2);

        Assert.True(GameManager.instance!.CompareState(GameManager.GameState.GAME));
        Assert.False(screen._screen!.ActiveInHierarchy);
        // Showing the screen again must not count as a second death.
        Assert.Equal(1, GameManager.instance!.DeathCount);
        Assert.Empty(Problems);
    }
}
