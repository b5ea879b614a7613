using GhostHaul.Engine;

/// <summary>
/// The panel a mission character opens: the mission's name, description, first price and first reward, and a
/// complete button that hands the price over and completes the mission. The button is re-tested when the panel
/// is shown, after any delivery and while completing; the texts are filled once, on first showing.
/// </summary>
public sealed class MissionPanelUI : Component
{
    internal MissionSO? _mission;
    internal Text? _nameText;
    internal Text? _descriptionText;
    internal Button? _completeButton;
    internal CoinPanelUI? _price;
    internal CoinPanelUI? _reward;
    internal PlayerBackpack? _backpack;
    internal Button? _closeButton;

    protected internal override void OnStart()
    {
        if (_mission == null)
        {
            Log.Error($"MissionPanelUI on '{Name}' has no mission; it shows nothing.");
            return;
        }
        MissionPrices.ShowTexts(_nameText, _descriptionText, _mission.Name, _mission.Description);
        MissionPrices.ShowFirst(_price, _mission.GetPrice());
        MissionPrices.ShowFirst(_reward, _mission.Reward);
    }

    protected internal override void OnEnable()
    {
        CheckPrice();
        _completeButton?.OnClick.AddListener(Complete);
        _closeButton?.OnClick.AddListener(Close);
        DeliveryPoint.onDelivery += CheckPrice;
    }

    protected internal override void OnDisable()
    {
        _completeButton?.OnClick.RemoveListener(Complete);
        _closeButton?.OnClick.RemoveListener(Close);
        DeliveryPoint.onDelivery -= CheckPrice;
    }

    private void Close() => SceneObject.SetActive(false);

    private void CheckPrice()
    {
        if (_completeButton != null)
            _completeButton.Interactable = MissionPrices.Covered(_mission?.GetPrice(), _backpack);
    }

    // Mission-item rewards are the panel's to give, and before Buy() so they are in the backpack at onComplete.
    private void Complete()
    {
        var prices = _mission?.GetPrice();
        if (_mission == null || prices == null)
            return;
        MissionPrices.Pay(prices, _backpack);
        foreach (var reward in _mission.Reward)
        {
            if (reward.Coin.MissionItem)
                _backpack?.Collect(reward);
        }
        CheckPrice();
        _mission.Buy();
        _backpack?.RaiseDelivery();
    }
}
