using GhostHaul.Engine;
using GameState = GameManager.GameState;

/// <summary>
/// The game-over screen: one continue button that restarts, or on every n-th death first plays an interstitial
/// and restarts when it ends. It also listens to the revive placement: a completed view revives, any other end
/// restarts. It only sets the game state; the Parts reacting to it reset or revive the run.
/// </summary>
public sealed class GameOverUI : Component
{
    internal Button? _gameoverButton;
    internal InterstitialAds? _gameOverAD;
    internal RewardedAds? _reviveAD;
    internal int _intertitialSpan;

    private GameManager? _manager;
    [NotCopied] private bool _reportedMissing;

    protected internal override void OnEnable()
    {
        _manager = GameManager.Listen(this, OnChangeState);
        if (_gameOverAD != null)
        {
            _gameOverAD.OnSkipAd += RestartLevel;
            _gameOverAD.OnRewardedAd += RestartLevel;
        }
        if (_reviveAD != null)
        {
            _reviveAD.OnRewardedAd += ReviveAD;
            _reviveAD.OnSkipAd += RestartLevel;
        }
        if (_gameoverButton == null && !_reportedMissing)
        {
            _reportedMissing = true;
            Log.Error($"GameOverUI on '{Name}' has no continue button; a death cannot be left through it.");
        }
    }

    protected internal override void OnDisable()
    {
        if (_manager.IsAlive())
            _manager.onChangeState -= OnChangeState;
        _manager = null;
        if (_gameOverAD != null)
        {
            _gameOverAD.OnSkipAd -= RestartLevel;
            _gameOverAD.OnRewardedAd -= RestartLevel;
        }
        if (_reviveAD != null)
        {
            _reviveAD.OnRewardedAd -= ReviveAD;
            _reviveAD.OnSkipAd -= RestartLevel;
        }
        _gameoverButton?.OnClick.RemoveAllListeners();
    }

    // A level shown during a game over offers its continue button at once, as its screen opens on the death.
    protected internal override void OnStart()
    {
        if (_manager != null && _manager.CompareState(GameState.GAMEOVER))
            OnChangeState(GameState.GAMEOVER);
    }

    public void RestartLevel() => GameManager.instance?.SetState(GameState.RESTART);

    private void ReviveAD() => GameManager.instance?.SetState(GameState.REVIVE);

    private void OnChangeState(GameState state)
    {
        if (_gameoverButton == null)
            return;
        _gameoverButton.OnClick.RemoveAllListeners();
        switch (state)
        {
            case GameState.RESTART or GameState.REVIVE:
                _gameoverButton.SceneObject.SetActive(false);
                break;
            case GameState.GAMEOVER:
                var interstitial = IsInterstitialTurn() && _gameOverAD is { IsLoaded: true };
                _gameoverButton.OnClick.AddListener(interstitial ? ShowInterstitial : RestartLevel);
                _gameoverButton.SceneObject.SetActive(true);
                break;
        }
    }

    /// <summary>The death count already includes this death; a span of 0 never divides it (the count stays).</summary>
    private bool IsInterstitialTurn()
    {
        var deaths = GameManager.instance?.DeathCount ?? 0;
        var remainder = _intertitialSpan == 0 ? deaths : deaths % _intertitialSpan;
        return remainder == 0;
    }

    // A show that can never raise an event (no-ads flag, or the placement no longer loaded) would leave the game
    // in GAMEOVER for good, so the press restarts at once instead. A show the service refuses still waits for the
    // next press.
    private void ShowInterstitial()
    {
        var ad = _gameOverAD!;
        var manager = AdsManager.Instance.OrNull();
        if (manager == null || manager.NoAds || !ad.IsLoaded || ad.IsFailedLoaded)
        {
            RestartLevel();
            return;
        }
        ad.Show();
    }
}
