using System.Globalization;
using GhostHaul.Engine;

/// <summary>
/// One panel per currency the backpack carries, with its icon and amount. Panels are made the first time
/// their currency shows up and only hidden afterwards, so a currency collected again reuses its panel.
/// </summary>
public sealed class ShowBackpackUI : Component
{
    internal PlayerBackpack? _backpack;
    internal CoinPanelUI? _coinPrefab;
    internal Transform? _container;

    [NotCopied]
    private Dictionary<VirtualCoinSO, CoinPanelUI> _coinsUI = [];

    protected internal override void OnCreate()
    {
        _coinsUI = [];
        if (_backpack == null || _coinPrefab == null || _container == null)
            Log.Error($"ShowBackpackUI on '{Name}' lacks its backpack, panel template or container; it shows nothing.");
    }

    protected internal override void OnEnable()
    {
        if (_backpack == null)
            return;
        _backpack.onCollect += UpdatePanel;
        _backpack.onDelivery += HideLostCoins;
        _backpack.onReset += UpdateCoinUI;
    }

    protected internal override void OnDisable()
    {
        if (_backpack == null)
            return;
        _backpack.onCollect -= UpdatePanel;
        _backpack.onDelivery -= HideLostCoins;
        _backpack.onReset -= UpdateCoinUI;
    }

    /// <summary>Refreshes the panels of every currency in the two stores, mission items first.</summary>
    public void UpdateCoinUI()
    {
        if (_backpack == null)
            return;
        Refresh(_backpack.Mission);
        Refresh(_backpack.Backpack);
    }

    private void Refresh(IReadOnlyDictionary<string, int> store)
    {
        foreach (var (name, amount) in store)
        {
            var coin = GameManager.instance.OrNull()?.GetCoin(name);
            if (coin == null)
                Log.Warning($"Backpack holds currency {Log.Quote(name)}, which the game no longer knows; it gets no panel.");
            else
                UpdatePanel(new Price(coin, amount));
        }
    }

    private void UpdatePanel(Price price)
    {
        var text = price.Value.ToString(CultureInfo.InvariantCulture);
        if (_coinsUI.TryGetValue(price.Coin, out var panel) && panel.IsAlive())
        {
            panel.SceneObject.SetActive(price.Value > 0);
            panel.SetText(text);
            return;
        }
        if (_coinPrefab == null || _container == null)
            return;
        panel = Instantiate(_coinPrefab.SceneObject, _container).GetComponent<CoinPanelUI>();
        if (panel == null)
            return;
        _coinsUI[price.Coin] = panel;
        panel.SetText(text);
        panel.SetIcon(price.Coin.Icon);
    }

    // After any emptying: panels of currencies no longer in their store hide and read "0".
    private void HideLostCoins()
    {
        if (_backpack == null)
            return;
        foreach (var (coin, panel) in _coinsUI)
        {
            var store = coin.MissionItem ? _backpack.Mission : _backpack.Backpack;
            if (store.ContainsKey(coin.Name) || !panel.IsAlive())
                continue;
            panel.SceneObject.SetActive(false);
            panel.SetText("0");
        }
    }
}
