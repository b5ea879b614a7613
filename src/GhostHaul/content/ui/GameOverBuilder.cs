using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The game-over screen of a level's HUD: a dark shade over the level with a panel holding the revive button (an
/// ad call on the revive video) with what it gives, and the continue button, which restarts the run, after the
/// interstitial on every third death. Any level's HUD builds it through <see cref="HudBuilder"/>.
/// </summary>
public static class GameOverBuilder
{
    /// <summary>The interstitial plays on every third death.</summary>
    public const int INTERSTITIAL_SPAN = 3;

    public const string TITLE = "Spooked!";
    public const string MESSAGE = "Continue: start again with an empty backpack";

    private static readonly Vector2 PanelSize = new(900, 660);
    private static readonly Vector2 LineSize = new(840, 50);

    public static GameOverUI Build(Canvas hud, AssetStore assets)
    {
        var revive = assets.Require<RewardedAds>(AdPlacements.REVIVE);
        var screen = UiFactory.Image(hud, "Game Over", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, color: ContentPalette.Shade);
        screen.RectTransform!.Stretch();
        // Only its buttons leave a game over.
        screen.SceneObject.AddComponent<UiPanel>().ClosesOnBack = false;
        var panel = UiFactory.Panel(screen, "Panel", UiAnchor.Center, Vector2.Zero, PanelSize);
        UiFactory.Text(panel, "Title", UiAnchor.Top, new Vector2(0, 36), new Vector2(LineSize.X, 96), TITLE, 80, color: ContentPalette.Danger);
        UiFactory.Text(panel, "Message", UiAnchor.Top, new Vector2(0, 140), LineSize, MESSAGE, 30, color: ContentPalette.TextMuted);

        var reviveButton = UiFactory.Button(panel, "Revive", UiAnchor.Top, new Vector2(0, 220), new Vector2(560, 120), "Revive", fontSize: 52);
        UiFactory.Icon(reviveButton, "Play", UiAnchor.Left, new Vector2(32, -3), new Vector2(64, 64), SpriteFactory.Arrow(ArrowDirection.Right));
        reviveButton.SceneObject.AddComponent<CallAd>().Ad = revive;
        var reviveText = UiFactory.Text(panel, "Revive Reward", UiAnchor.Top, new Vector2(0, 356), LineSize, GameOverScreen.REVIVE_TEXT, 32,
            color: ContentPalette.Gold);

        var continueButton = UiFactory.Button(panel, "Continue", UiAnchor.Bottom, new Vector2(0, -44), new Vector2(460, 110), "Continue",
            ContentPalette.BuyGreen, 52);
        continueButton.SceneObject.SetActive(false);
        screen.SceneObject.GetComponent<UiPanel>()!.FirstSelected = reviveButton;
        screen.SceneObject.SetActive(false);

        var view = hud.SceneObject.AddComponent<GameOverScreen>();
        view._screen = screen.SceneObject;
        view._reviveButton = reviveButton;
        view._reviveText = reviveText;
        var gameOver = hud.SceneObject.AddComponent<GameOverUI>();
        gameOver._gameoverButton = continueButton;
        gameOver._gameOverAD = assets.Require<InterstitialAds>(AdPlacements.GAME_OVER);
        gameOver._reviveAD = revive;
        gameOver._intertitialSpan = INTERSTITIAL_SPAN;
        return gameOver;
    }
}
