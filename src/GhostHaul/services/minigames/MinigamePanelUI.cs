using GhostHaul.Engine;

/// <summary>The start panel of a minigame: its reward and a start button, which starts the run and closes the panel.</summary>
public sealed class MinigamePanelUI : Component
{
    internal Button? _startButton;
    internal Minigame? _minigameManager;
    internal CoinPanelUI? _rewardPanel;

    protected internal override void OnCreate()
    {
        _startButton?.OnClick.AddListener(StartMiniGame);
        if (_minigameManager?.Reward is { } reward && _rewardPanel.IsAlive())
        {
            _rewardPanel.SetIcon(reward.Coin.Icon);
            _rewardPanel.SetText(reward.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void StartMiniGame()
    {
        _minigameManager?.StartMiniGame();
        SceneObject.SetActive(false);
    }
}
