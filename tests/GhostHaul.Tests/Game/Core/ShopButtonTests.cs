/*
 * Tests the shop button from balance check to purchase. Shop assembles a button, its price
 * container and its "max" object inside a scene builder, and the item behind it is either a
 * two-level upgrade or a free gift. Tests set the coin balances, load the scene, click, and then
 * read interactability, price panels and balances. When a button re-tests itself matters here: a
 * purchase refreshes the other buttons too, while plain income does not.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Core;

public sealed class ShopButtonTests : CoreLoopTest
{
    private readonly VirtualCoinSO _gold;
    private readonly VirtualCoinSO _ecto;

    public ShopButtonTests()
    {
        _gold = Coin("Gold");
        _ecto = Coin("Ecto");
    }

    /// <summary>
    /// An empty price array means free, in contrast to the null an upgrade returns once it has no
    /// further level. The counter shows how often the purchase went through.
    /// </summary>
    private sealed class FreeGift : Buyable
    {
        public int Bought { get; private set; }

        public override Price[] GetPrice() => [];

        public override void Buy() => Bought++;
    }

    /// <summary>
    /// Level 1 costs 10 gold and 5 ecto, level 2 costs 20 gold. Callers get what Assets.Get
    /// returns, so they act on the same asset the game would look up.
    /// </summary>
    private UpgradeSO TwoLevels()
    {
        World.Assets.Add(new UpgradeSO
        {
            Name = "Speed",
            _stats =
            [
                new UpgradeLevel([new Price(_gold, 10), new Price(_ecto, 5)], 1f),
                new UpgradeLevel([new Price(_gold, 20)], 2f),
            ],
        });
        return World.Assets.Get<UpgradeSO>("Speed")!;
    }

    /// <summary>
    /// Meant to be called from a scene builder: the fields are filled in after AddComponent, and
    /// the button must already be on the object for ShopButton to work with.
    /// </summary>
    private ShopButton Shop(Scene scene, Buyable item, string name = "Shop")
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Button>();
        var shop = obj.AddComponent<ShopButton>();
        shop._item = item;
        shop._pricePanel = Panels.Template(World);
        shop._pricesContent = obj.CreateChild("Prices").Transform;
        shop._maxText = obj.CreateChild("Max");
        return shop;
    }

    private static Button ButtonOf(ShopButton shop) => shop.GetComponent<Button>()!;

    private static List<string> PriceTexts(ShopButton shop) => Panels.Texts(shop._pricesContent!);

    [Theory]
    [InlineData(10, 5, true)]
    [InlineData(9, 5, false)]
    [InlineData(10, 4, false)]
    [InlineData(50, 50, true)]
    public void TwoPrices_AreInteractableOnlyWhenBothBalancesSuffice(int gold, int ecto, bool interactable)
    {
        // Balances are set before the scene loads, because income added afterwards would not make
        // the button test itself again.
        _gold.AddCoin(gold);
        _ecto.AddCoin(ecto);
        ShopButton shop = null!;
        Load(scene => shop = Shop(scene, TwoLevels()));

        Assert.Equal(interactable, ButtonOf(shop).Interactable);
        Assert.Equal(["10", "5"], PriceTexts(shop));
        Assert.False(shop._maxText!.ActiveSelf);
    }

    [Fact]
    public void Buying_PaysEveryPriceThenBuys_AndEveryShopButtonRetests()
    {
        _gold.AddCoin(25);
        _ecto.AddCoin(5);
        var upgrade = TwoLevels();
        var gift = new FreeGift { Name = "Gift" };
        ShopButton shop = null!, other = null!;
        Load(scene =>
        {
            shop = Shop(scene, upgrade);
            other = Shop(scene, gift, "Other");
        });
        var paidFirst = false;
        // The handler runs in the middle of the purchase. It sees 25 - 10 = 15 gold and 5 - 5 = 0
        // ecto only if both prices were taken before the level went up.
        upgrade.onLevelUp += _ => paidFirst = _gold.Coins == 15 && _ecto.Coins == 0;
        var heardBuy = 0;
        ShopButton.onBuy += () => heardBuy++;
        // The gift has no prices, so its container would be empty anyway. This extra child makes
        // the refresh visible: it disappears only if the other button rebuilds its list.
        other._pricesContent!.SceneObject.CreateChild("Stale");

        ButtonOf(shop).Click();

        Assert.True(paidFirst);
        Assert.Equal(1, upgrade.Level);
        Assert.Equal(1, heardBuy);
        Assert.Equal(["20"], PriceTexts(shop));
        // 15 gold are left and the next level costs 20.
        Assert.False(ButtonOf(shop).Interactable);
        Assert.Empty(other._pricesContent!.Children);
        AssertNoExceptions();
    }

    [Fact]
    public void AnEmptyPriceList_IsInteractable_ShowsNoPanels_AndIsBoughtForFree()
    {
        var gift = new FreeGift { Name = "Gift" };
        ShopButton shop = null!;
        Load(scene => shop = Shop(scene, gift));

        Assert.True(ButtonOf(shop).Interactable);
        Assert.Empty(shop._pricesContent!.Children);
        Assert.False(shop._maxText!.ActiveSelf);

        // The gift has no last level, so a second click must buy it again.
        ButtonOf(shop).Click();
        ButtonOf(shop).Click();

        Assert.Equal(2, gift.Bought);
        Assert.Equal(0, _gold.Coins);
    }

    [Fact]
    public void AtTheLastLevel_TheButtonShowsMaxText_WithNoPanels_AndCannotBeClicked()
    {
        _gold.AddCoin(100);
        _ecto.AddCoin(100);
        var upgrade = TwoLevels();
        // A direct LevelUp takes no coins, so the upgrade stands one step below its end with 100
        // gold intact. The click then buys the last level for 20 and leaves 80.
        upgrade.LevelUp();
        ShopButton shop = null!;
        Load(scene => shop = Shop(scene, upgrade));

        ButtonOf(shop).Click();

        Assert.Equal(2, upgrade.Level);
        Assert.True(shop._maxText!.ActiveSelf);
        Assert.Empty(shop._pricesContent!.Children);
        Assert.False(ButtonOf(shop).Interactable);
        Assert.Equal(80, _gold.Coins);

        // Forcing the button on gets past the disabled state, so this click reaches ShopButton,
        // which has to refuse by itself when no price is left.
        ButtonOf(shop).Interactable = true;
        ButtonOf(shop).Click();
        Assert.Equal(80, _gold.Coins);
    }

    [Fact]
    public void IncomeOutsideDeliveries_DoesNotRefreshTheButton_UntilItIsShownAgain()
    {
        var upgrade = TwoLevels();
        ShopButton shop = null!;
        Load(scene => shop = Shop(scene, upgrade));

        // These are exactly the coins level 1 costs, so the button stays off only because nothing
        // told it to look again.
        _gold.AddCoin(10);
        _ecto.AddCoin(5);
        Assert.False(ButtonOf(shop).Interactable);

        // Hiding and showing the object makes the button re-test its item against the current
        // balances.
        shop.SceneObject.SetActive(false);
        shop.SceneObject.SetActive(true);
        Assert.True(ButtonOf(shop).Interactable);
    }
}
