using GhostHaul.Engine;

/// <summary>
/// A shop-style button that pays a mission's price and completes it in one press. It shows the first price and
/// the first reward; it is interactable when shown and after each press, not when balances change meanwhile.
/// </summary>
public sealed class MissionButton : Component
{
    internal MissionSO? _item;
    internal CoinPanelUI? _price;
    internal CoinPanelUI? _reward;
    internal Button? _button;

    protected internal override void OnCreate()
    {
        _button = GetComponent<Button>();
        if (_button == null)
            Log.Error($"MissionButton on '{Name}' has no Button on its object; it cannot be pressed.");
        else
            _button.OnClick.AddListener(Buy);
        if (_item == null)
        {
            Log.Error($"MissionButton on '{Name}' has no mission.");
            return;
        }
        MissionPrices.ShowFirst(_price, _item.GetPrice());
        MissionPrices.ShowFirst(_reward, _item.Reward);
    }

    protected internal override void OnDestroy() => _button?.OnClick.RemoveListener(Buy);

    protected internal override void OnEnable() => Refresh();

    // Balances are used for every entry, mission items included: this button never looks in a backpack.
    private void Refresh()
    {
        if (_button != null)
            _button.Interactable = _item != null && _item.CanBuy();
    }

    // The interactable state is the guard: the balances are not tested again, each stops at 0.
    private void Buy()
    {
        var prices = _item?.GetPrice();
        if (_item != null && prices != null)
        {
            foreach (var price in prices)
                price.Coin.AddCoin(-price.Value);
            _item.Buy();
        }
        Refresh();
    }
}
