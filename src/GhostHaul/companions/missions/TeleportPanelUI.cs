using GhostHaul.Engine;

/// <summary>
/// The panel for a trip to another level: its name, description and first price, a button that pays and
/// travels, and, while the panel is shown, a fully watched rewarded ad that travels without paying (a separate
/// ad button starts it). Nothing happens while a level change is under way: that trip would be refused.
/// </summary>
public sealed class TeleportPanelUI : Component
{
    internal TeleportMissionSO? _mission;
    internal Text? _nameText;
    internal Text? _descriptionText;
    internal Button? _completeButton;
    internal CoinPanelUI? _price;
    internal PlayerBackpack? _backpack;
    internal RewardedAds? _rewardAd;
    internal Button? _closeButton;

    protected internal override void OnStart()
    {
        if (_mission == null)
        {
            Log.Error($"TeleportPanelUI on '{Name}' has no teleport mission; it shows nothing.");
            return;
        }
        MissionPrices.ShowTexts(_nameText, _descriptionText, _mission.Name, _mission.Description);
        MissionPrices.ShowFirst(_price, _mission.GetPrice());
    }

    protected internal override void OnEnable()
    {
        CheckPrice();
        _completeButton?.OnClick.AddListener(Complete);
        _closeButton?.OnClick.AddListener(Close);
        DeliveryPoint.onDelivery += CheckPrice;
        if (_rewardAd != null)
            _rewardAd.OnRewardedAd += OnRewardedAd;
    }

    protected internal override void OnDisable()
    {
        _completeButton?.OnClick.RemoveListener(Complete);
        _closeButton?.OnClick.RemoveListener(Close);
        DeliveryPoint.onDelivery -= CheckPrice;
        if (_rewardAd != null)
            _rewardAd.OnRewardedAd -= OnRewardedAd;
    }

    private static bool ChangingLevel => LevelLoader.Instance.OrNull()?.IsChangingLevel ?? false;

    private void Close() => SceneObject.SetActive(false);

    private void CheckPrice()
    {
        if (_completeButton != null)
            _completeButton.Interactable = MissionPrices.Covered(_mission?.GetPrice(), _backpack);
    }

    private void Complete()
    {
        var prices = _mission?.GetPrice();
        if (_mission == null || prices == null)
            return;
        if (ChangingLevel)
        {
            Log.Warning($"TeleportPanelUI on '{Name}': a level change is under way; the trip is not bought.");
            return;
        }
        MissionPrices.Pay(prices, _backpack);
        _mission.Buy();
        _backpack?.RaiseDelivery();
    }

    // The watched ad stands in for the fare, so a refused trip has nothing to give back.
    private void OnRewardedAd()
    {
        if (_mission == null)
            return;
        if (ChangingLevel)
        {
            Log.Warning($"TeleportPanelUI on '{Name}': a level change is under way; the rewarded trip is not taken.");
            return;
        }
        _mission.Travel();
    }
}
