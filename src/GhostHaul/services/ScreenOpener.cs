using GhostHaul.Engine;
using GameState = GameManager.GameState;

/// <summary>
/// Opens a named screen once the first level is in and its loading screen has gone, then removes itself: the
/// host's <c>--state NAME</c>, so a screenshot or a benchmark can show the shop, the pause menu, a game over, an
/// ad, a level change under way, the controls card or the settings. "play" opens nothing.
/// </summary>
public sealed class ScreenOpener : Component
{
    /// <summary>Frames of play before the screen opens, so the level has settled.</summary>
    public const int SETTLE_FRAMES = 10;

    public static readonly IReadOnlyList<string> Names = ["play", "shop", "pause", "gameover", "ad", "loading", "dialog", "controls", "settings"];

    internal string _screen = "play";

    [NotCopied] private int _settled;

    /// <summary>Adds an opener for <paramref name="screen"/> to the world; an unknown name logs an error and opens nothing.</summary>
    public static void OpenWhenReady(World world, string screen)
    {
        if (!Names.Contains(screen))
        {
            Log.Error($"There is no screen named '{screen}' to open; screens: {string.Join(", ", Names)}.");
            return;
        }
        world.CreateObject("Screen Opener").AddComponent<ScreenOpener>()._screen = screen;
    }

    protected internal override void OnUpdate()
    {
        if (LevelLoader.Instance is not { IsChangingLevel: false } loader || ++_settled < SETTLE_FRAMES)
            return;
        // The house ad loads for half a second after the start; shown before that, it is refused.
        if (_screen == "ad" && !World.Assets.Require<RewardedAds>(AdPlacements.REVIVE).IsLoaded)
            return;
        Open(loader);
        SceneObject.Destroy();
    }

    private void Open(LevelLoader loader)
    {
        switch (_screen)
        {
            case "shop":
                World.Find<ShopWindow>()?.Open();
                break;
            case "pause":
                World.Find<PauseMenu>()?.Pause();
                break;
            case "gameover":
                GameManager.instance?.SetState(GameState.GAMEOVER);
                break;
            case "ad":
                World.Assets.Require<RewardedAds>(AdPlacements.REVIVE).Show();
                break;
            case "loading":
                loader.LoadLevel(loader.CurrentLevel == GameScenes.BASE ? GameScenes.CEMETERY : GameScenes.BASE, null);
                break;
            case "dialog" or "controls":
                World.Find<ControlsCard>()?.Open();
                break;
            case "settings":
                World.Find<PauseMenu>()?.OpenSettings();
                break;
        }
    }
}
