/*
 * Checks the rules of a VirtualCoinSO balance and of the things bought with it. Tests usually
 * write a save through DataManager, obtain the currency with the Coin helper, change the balance
 * and compare three views of it: the coin, the saved value and what OnUpdateCoin announced. The
 * last tests move on to UpgradeSO, whose CanBuy depends on the price list of its next level.
 */
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Game.Core;

public sealed class CurrencyTests : GameTest
{

    public CurrencyTests()
        : base(startWorld: false) => UseWorld(() => new World());

    /// <summary>
    /// The callback runs between Add and Get because the balance is loaded and announced when Get
    /// first hands the asset out. A handler attached after this helper returns would miss that
    /// first announcement.
    /// </summary>
    private VirtualCoinSO Coin(string name, int authored = 0, Action<VirtualCoinSO>? beforeLoad = null)
    {
        var coin = World.Assets.Add(new VirtualCoinSO { Name = name, _coins = authored });
        beforeLoad?.Invoke(coin);
        return World.Assets.Get<VirtualCoinSO>(name)!;
    }

    [Fact]
    public void FreshInstall_StartsAtZero_WhateverWasAuthored_AndSavesNothing()
    {
        var announced = new List<int>();
        var gold = Coin("Gold", authored: 500, c => c.OnUpdateCoin += announced.Add);

        Assert.Equal(0, gold.Coins);
        Assert.Equal([0], announced);
        Assert.False(DataManager.HasData("Gold"));
    }

    [Fact]
    public void SavedBalance_IsLoadedAndAnnounced_WhenTheAssetLoads()
    {
        DataManager.SaveData("Gold", 42);
        var announced = new List<int>();

        var gold = Coin("Gold", authored: 7, c => c.OnUpdateCoin += announced.Add);

        Assert.Equal(42, gold.GetCoins());
        Assert.Equal([42], announced);
    }

    /// <summary>
    /// The sum is clamped at both ends: 30 - 50 = -20 becomes 0, and int.MaxValue - 5 + 10 stops at
    /// int.MaxValue instead of wrapping to a negative number. Adding 0 still saves and notifies.
    /// </summary>
    [Theory]
    [InlineData(30, -50, 0)]
    [InlineData(30, 0, 30)]
    [InlineData(30, 20, 50)]
    [InlineData(30, -30, 0)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    public void AddCoin_ClampsSavesThenNotifies(int start, int added, int expected)
    {
        DataManager.SaveData("Gold", start);
        var gold = Coin("Gold");
        var heard = new List<(int Balance, int SavedWhenHeard)>();
        // Reading the save inside the handler proves the order: if the notification came before
        // the save, the second value would still be the starting balance.
        gold.OnUpdateCoin += b => heard.Add((b, DataManager.LoadData<int>("Gold")));

        gold.AddCoin(added);

        Assert.Equal(expected, gold.Coins);
        Assert.Equal(expected, DataManager.LoadData<int>("Gold"));
        Assert.Equal([(expected, expected)], heard);
    }

    [Fact]
    public void SetCoin_NeitherSavesNorNotifies_UntilTheNextAddCoin()
    {
        var gold = Coin("Gold");
        gold.AddCoin(10);
        var heard = new List<int>();
        gold.OnUpdateCoin += heard.Add;

        gold.SetCoin(0);
        Assert.Equal(0, gold.Coins);
        Assert.Equal(10, DataManager.LoadData<int>("Gold"));
        Assert.Empty(heard);

        // AddCoin builds on the unsaved 0, so 0 + 3 = 3 is stored, replacing the 10 left in the
        // save.
        gold.AddCoin(3);
        Assert.Equal(3, DataManager.LoadData<int>("Gold"));
        Assert.Equal([3], heard);
    }

    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(10, 9, true)]
    [InlineData(10, 11, false)]
    [InlineData(0, 0, true)]
    public void CanBuy_IsTrue_WhenTheBalanceReachesTheAmount(int balance, int cost, bool expected)
    {
        var gold = Coin("Gold");
        gold.AddCoin(balance);

        Assert.Equal(expected, gold.CanBuy(cost));
        Assert.Equal(expected, new Price(gold, cost).CanBuy());
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(null)]
    public void CorruptSavedBalance_GivesZero_WithAWarning(int? saved)
    {
        // A negative number and a value of the wrong type take different routes to the same
        // outcome: balance 0 and one warning.
        if (saved is { } value)
            DataManager.SaveData("Gold", value);
        else
            DataManager.SaveData("Gold", "not a number");

        var gold = Coin("Gold");

        Assert.Equal(0, gold.Coins);
        Assert.Single(Logs.Of(LogType.Warning));
    }

    [Fact]
    public void Buyable_WithAnEmptyPriceList_IsFree_AndWithNoneCannotBeBought()
    {
        // The upgrade has a single level with no prices. An empty list means free, while after Buy
        // no level is left, so GetPrice returns null and CanBuy turns false.
        World.Assets.Add(new UpgradeSO { Name = "Free", _stats = [new UpgradeLevel([], 1f)] });
        var free = World.Assets.Get<UpgradeSO>("Free")!;

        Assert.Empty(free.GetPrice()!);
        Assert.True(free.CanBuy());

        free.Buy();

        Assert.Null(free.GetPrice());
        Assert.False(free.CanBuy());
    }

    /// <summary>
    /// Prices are 5 gold and 2 gems. One short currency is enough to refuse: 4 gold fails although
    /// the gems suffice, and 1 gem fails although the gold does.
    /// </summary>
    [Theory]
    [InlineData(5, 2, true)]
    [InlineData(4, 2, false)]
    [InlineData(5, 1, false)]
    public void Buyable_IsAffordable_OnlyWhenEveryPriceIs(int gold, int gems, bool expected)
    {
        var goldCoin = Coin("Gold");
        var gemCoin = Coin("Gem");
        goldCoin.AddCoin(gold);
        gemCoin.AddCoin(gems);
        var upgrade = World.Assets.Add(new UpgradeSO
        {
            Name = "Speed",
            _stats = [new UpgradeLevel([new Price(goldCoin, 5), new Price(gemCoin, 2)], 1f)],
        });

        Assert.Equal(expected, upgrade.CanBuy());
    }
}
