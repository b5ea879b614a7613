/*
 * Between enable and disable it listens for the minigame's finish event, whose bool picks the
 * panel to activate; the close buttons added at start only deactivate their own panel again. The
 * reward is written once, at start, so a reward changed later would not show.
 */
using GhostHaul.Engine;

/// <summary>The result panels of a minigame: the win panel (with the reward) or the lose panel, each with its close button.</summary>
public sealed class MinigameGameOverHandler : Component
{
    internal SceneObject? _winPanel;
    internal SceneObject? _losePanel;
    internal Button? _closeButtonWin;
    internal Button? _closeButtonLose;
    internal CoinPanelUI? _rewardPanel;
    internal Minigame? _minigame;

    protected internal override void OnStart()
    {
        _closeButtonWin?.OnClick.AddListener(CloseWinPanel);
        _closeButtonLose?.OnClick.AddListener(CloseLosePanel);
        UpdateReward();
    }

    protected internal override void OnEnable()
    {
        if (_minigame.IsAlive())
            _minigame.OnFinish += GameOver;
    }

    protected internal override void OnDisable()
    {
        if (_minigame.IsAlive())
            _minigame.OnFinish -= GameOver;
    }

    private void GameOver(bool win)
    {
        if (win)
            _winPanel?.SetActive(true);
        else
            _losePanel?.SetActive(true);
    }

    private void CloseWinPanel() => _winPanel?.SetActive(false);

    private void CloseLosePanel() => _losePanel?.SetActive(false);

    private void UpdateReward()
    {
        // Without a reward, or with the reward panel missing or destroyed, the icon and text stay
        // as they were built.
        if (_minigame?.Reward is not { } reward || !_rewardPanel.IsAlive())
            return;
        _rewardPanel.SetIcon(reward.Coin.Icon);
        _rewardPanel.SetText(reward.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
