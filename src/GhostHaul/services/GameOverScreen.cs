using GhostHaul.Engine;
using GameState = GameManager.GameState;

/// <summary>
/// Shows the game-over screen from a death until the restart or the revive (its continue button follows the same
/// states through <see cref="GameOverUI"/>), and says what the revive button offers: with ads switched off, or no
/// ad ready when the screen opened, the button is off and its line says why.
/// </summary>
public sealed class GameOverScreen : Component
{
    public const string REVIVE_TEXT = "Watch an ad to revive with your backpack";
    public const string NO_ADS_TEXT = "Ads are off in the settings: no revive";
    public const string NOT_READY_TEXT = "No ad is ready yet: no revive this time";

    internal SceneObject? _screen;
    internal Button? _reviveButton;
    internal Text? _reviveText;

    private GameManager? _manager;

    protected internal override void OnCreate()
    {
        if (_screen == null || _reviveButton == null || _reviveText == null)
            Log.Error($"GameOverScreen on '{Name}' lacks its screen, revive button or revive text; a death shows nothing.");
    }

    protected internal override void OnEnable() => _manager = GameManager.Listen(this, OnChangeState);

    // A level shown during a game over (the screen of the level that went, went with it) opens on the death.
    protected internal override void OnStart()
    {
        if (_manager != null && _manager.CompareState(GameState.GAMEOVER))
            OnChangeState(GameState.GAMEOVER);
    }

    protected internal override void OnDisable()
    {
        if (_manager.IsAlive())
            _manager.onChangeState -= OnChangeState;
        _manager = null;
    }

    private void OnChangeState(GameState state)
    {
        if (_screen == null)
            return;
        if (state == GameState.GAMEOVER)
        {
            // Showing the screen enables the revive button's ad call, which decides whether it can be pressed.
            _screen.SetActive(true);
            ExplainRevive();
        }
        else if (state is GameState.RESTART or GameState.REVIVE)
        {
            _screen.SetActive(false);
        }
    }

    // With the no-ads flag set a revive view would never start, so the button is switched off and says so.
    private void ExplainRevive()
    {
        if (_reviveButton == null || _reviveText == null)
            return;
        if (AdsManager.Instance.OrNull() is { NoAds: true })
        {
            _reviveButton.Interactable = false;
            _reviveText.Value = NO_ADS_TEXT;
            return;
        }
        _reviveText.Value = _reviveButton.Interactable ? REVIVE_TEXT : NOT_READY_TEXT;
    }
}
