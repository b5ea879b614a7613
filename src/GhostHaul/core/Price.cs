/// <summary>An amount of a currency; lists of prices are costs and rewards. The currency is shared, not owned.</summary>
public sealed class Price(VirtualCoinSO coin, int value)
{
    internal VirtualCoinSO _coin = coin;
    internal int _value = value;

    public VirtualCoinSO Coin => _coin;

    public int Value => _value;

    /// <summary>True when the currency's balance is at least the amount.</summary>
    public bool CanBuy() => _coin.CanBuy(_value);

    public override string ToString() => $"{_value} {_coin.Name}";
}
