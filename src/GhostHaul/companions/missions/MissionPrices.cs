using System.Globalization;
using GhostHaul.Engine;

/// <summary>The price test, the payment, the texts and the first-entry display the mission panels and buttons share.</summary>
internal static class MissionPrices
{
    /// <summary>
    /// True when there is a price and every entry is covered: a mission item by what the backpack's mission store
    /// holds, any other currency by its balance. Stops at the first uncovered entry.
    /// </summary>
    public static bool Covered(Price[]? prices, PlayerBackpack? backpack)
    {
        if (prices == null)
            return false;
        foreach (var price in prices)
        {
            if (!price.Coin.MissionItem)
            {
                if (price.Coin.Coins < price.Value)
                    return false;
            }
            else if (backpack == null || !backpack.Mission.TryGetValue(price.Coin.Name, out var held) || held < price.Value)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Takes each entry: a mission item leaves the backpack whole, any other amount is spent (down to 0).</summary>
    public static void Pay(Price[] prices, PlayerBackpack? backpack)
    {
        foreach (var price in prices)
        {
            if (price.Coin.MissionItem)
                backpack?.CompleteMission(price.Coin.Name);
            else
                price.Coin.AddCoin(-price.Value);
        }
    }

    /// <summary>A panel's two texts, filled once on its first showing.</summary>
    public static void ShowTexts(Text? nameText, Text? descriptionText, string name, string description)
    {
        if (nameText != null)
            nameText.Value = name;
        if (descriptionText != null)
            descriptionText.Value = description;
    }

    /// <summary>Shows the first entry of a list on a panel; hides the panel when there is none.</summary>
    public static void ShowFirst(CoinPanelUI? panel, Price[]? prices)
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
}
