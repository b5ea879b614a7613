using GhostHaul.Engine;

/// <summary>
/// Anything a shop button can sell. <see cref="GetPrice"/> gives none when nothing is left to buy and an
/// empty list when the next purchase is free; <see cref="Buy"/> performs the effect after the caller has paid.
/// </summary>
public abstract class Buyable : DataAsset
{
    public abstract void Buy();

    public abstract Price[]? GetPrice();

    /// <summary>False while buying could not take effect (a trip during a level change); sellers do not sell then.</summary>
    public virtual bool IsOnSale => true;

    /// <summary>True when something is on sale and left to buy, and every price of it is affordable now.</summary>
    public bool CanBuy()
    {
        var prices = GetPrice();
        if (prices == null || !IsOnSale)
            return false;
        foreach (var price in prices)
        {
            if (!price.CanBuy())
                return false;
        }
        return true;
    }
}
