using System.Globalization;
using GhostHaul.Engine;

/// <summary>
/// Sells a <see cref="Buyable"/>: shows the next price as one panel per currency, is clickable only while every
/// price is affordable, and on a click pays every price and then buys. Affordability is re-tested when shown,
/// after any delivery, after any purchase through a shop button and when a level change begins or ends. Keep the
/// panel template outside the container: the container's children are rebuilt on every re-test.
/// </summary>
public sealed class ShopButton : Component
{
    internal Buyable? _item;
    internal CoinPanelUI? _pricePanel;
    internal SceneObject? _maxText;
    internal Transform? _pricesContent;
    private Button? _button;

    static ShopButton() => WorldStatics.Register(static () => onBuy = null);

    /// <summary>Raised after every purchase through any shop button.</summary>
    public static event Action? onBuy;

    protected internal override void OnCreate()
    {
        _button = GetComponent<Button>();
        if (_button == null)
        {
            Log.Error($"ShopButton on '{Name}' has no Button on its object; it cannot be clicked.");
            return;
        }
        _button.OnClick.AddListener(Purchase);
    }

    protected internal override void OnDestroy() => _button?.OnClick.RemoveListener(Purchase);

    protected internal override void OnEnable()
    {
        Retest();
        DeliveryPoint.onDelivery += Retest;
        onBuy += Retest;
        LevelLoader.onChangingLevel += Retest;
    }

    protected internal override void OnDisable()
    {
        DeliveryPoint.onDelivery -= Retest;
        onBuy -= Retest;
        LevelLoader.onChangingLevel -= Retest;
    }

    private void Retest()
    {
        if (_item == null)
            Log.Error($"ShopButton on '{Name}' has nothing to sell.");
        var prices = _item?.GetPrice();
        if (_button != null)
            _button.Interactable = _item != null && _item.CanBuy();
        RebuildPanels(prices);
    }

    private void RebuildPanels(Price[]? prices)
    {
        if (_pricesContent != null)
        {
            for (var i = _pricesContent.ChildCount - 1; i >= 0; i--)
                _pricesContent.GetChild(i).SceneObject.Destroy();
        }
        _maxText?.SetActive(prices == null);
        if (prices == null || _pricePanel == null || _pricesContent == null)
            return;
        foreach (var price in prices)
        {
            var panel = Instantiate(_pricePanel.SceneObject, _pricesContent).GetComponent<CoinPanelUI>();
            panel?.SetIcon(price.Coin.Icon);
            panel?.SetText(price.Value.ToString(CultureInfo.InvariantCulture));
        }
    }

    // The button's interactable state is the guard: nothing is re-tested here.
    private void Purchase()
    {
        var prices = _item?.GetPrice();
        if (_item == null || prices == null)
            return;
        foreach (var price in prices)
            price.Coin.AddCoin(-price.Value);
        _item.Buy();
        onBuy?.Invoke();
    }
}
