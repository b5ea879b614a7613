/// <summary>One step of an upgrade's ladder: what reaching it costs and the power it grants.</summary>
public sealed class UpgradeLevel(Price[] price, float value)
{
    internal Price[] _price = price;
    internal float _value = value;

    public Price[] GetPrices() => _price;

    public float GetValue() => _value;
}
