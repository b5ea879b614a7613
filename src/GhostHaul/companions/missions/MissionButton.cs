using System.Globalization;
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
    private Button? _button;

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
        Show(_price, _item.GetPrice());
        Show(_reward, _item.Reward);
    }

    protected internal override void OnDestroy() => _button?.OnClick.RemoveListener(Buy);

    protected internal override void OnEnable() => Refresh();

    /// <summary>The first entry of a list, or nothing shown when there is none (a completed mission has no price).</summary>
    internal static void Show(CoinPanelUI? panel, Price[]? prices)
    {
        if (panel == null)
            return;
        var first = prices is { Length: > 0 } ? prices[0] : null;
        panel.SceneObject.SetActive(first != null);
        if (first == null)
            return;
        panel.SetIcon(first.Coin.Icon);
        panel.SetText(first.Value.ToString(CultureInfo.InvariantCulture));
    }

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
