/*
 * Looks up the text on its own object once at creation, then rewrites it from the currency's
 * change event for as long as the component is enabled.
 */
using System.Globalization;
using GhostHaul.Engine;

/// <summary>Shows one currency's balance as plain digits, updated on every change of it.</summary>
public sealed class ShowCoinUI : Component
{
    internal VirtualCoinSO? _coin;
    private Text? _text;

    protected internal override void OnCreate()
    {
        _text = GetComponent<Text>();
        if (_text == null)
            Log.Error($"ShowCoinUI on '{Name}' has no Text on its object; the balance is not shown.");
    }

    protected internal override void OnEnable()
    {
        if (_coin == null)
        {
            Log.Error($"ShowCoinUI on '{Name}' has no currency set; the balance is not shown.");
            return;
        }
        _coin.OnUpdateCoin += Show;
        // The event reports only later changes, so the current balance is drawn here; SetCoin
        // raises no event, so a balance set that way waits for the next draw.
        Show(_coin.Coins);
    }

    protected internal override void OnDisable()
    {
        if (_coin != null)
            _coin.OnUpdateCoin -= Show;
    }

    private void Show(int balance)
    {
        if (_text != null)
            _text.Value = balance.ToString(CultureInfo.InvariantCulture);
    }
}
