using GhostHaul.Engine;

namespace GhostHaul.Playthrough;

/// <summary>Opens the shop with the HUD's button, presses the buy button of each upgrade in turn, and closes it.</summary>
public static class Shop
{
    public static IEnumerable<object?> Buy(Pilot pilot, params string[] upgrades)
    {
        foreach (var step in pilot.Press("Shop Button"))
            yield return step;
        foreach (var upgrade in upgrades)
        {
            foreach (var step in pilot.Press(() => BuyButton(pilot, upgrade), $"buy {upgrade}"))
                yield return step;
        }
        foreach (var step in pilot.Press(() => pilot.World.Find<ShopWindow>()?._closeButton is { } b && b.SceneObject.ActiveInHierarchy ? b : null, "close the shop"))
            yield return step;
    }

    /// <summary>Buys the first of <paramref name="upgrades"/> the balances cover, if any; the shop stays shut otherwise.</summary>
    public static IEnumerable<object?> BuyAffordable(Pilot pilot, params string[] upgrades)
    {
        foreach (var upgrade in upgrades)
        {
            var prices = pilot.Asset<UpgradeSO>(upgrade).GetPrice();
            if (prices != null && prices.All(p => p.Coin.Coins >= p.Value))
                return Buy(pilot, upgrade);
        }
        return [];
    }

    private static Button? BuyButton(Pilot pilot, string upgrade)
    {
        foreach (var shop in pilot.World.FindAll<ShopButton>())
        {
            if (shop._item is UpgradeSO u && u.Name == upgrade && shop.GetComponent<Button>() is { } button &&
                button.SceneObject.ActiveInHierarchy && button.IsInteractableInHierarchy)
                return button;
        }
        return null;
    }
}
