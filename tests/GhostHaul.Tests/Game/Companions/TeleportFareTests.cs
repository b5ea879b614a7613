using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

/// <summary>A trip that cannot start is not sold, and one refused all the same gives its fare back.</summary>
public sealed class TeleportFareTests : ContentWorldTest
{
    private TeleportMissionSO Trip => World.Assets.Require<TeleportMissionSO>(TeleportMissions.TO_BASE);

    private Button OpenDesk()
    {
        Find<ShopWindow>("Travel Button").Open();
        World.Step(1);
        return World.FindAll<ShopButton>().Single(b => b._item is TeleportMissionSO).GetComponent<Button>()!;
    }

    [Fact]
    public void WhileALevelChangeIsUnderWay_TheTripIsNotSold()
    {
        Boot(GameScenes.CEMETERY);
        Coin(GameAssets.ECTO).AddCoin(TeleportMissions.TO_BASE_PRICE);
        var buy = OpenDesk();
        Assert.True(buy.Interactable);

        Assert.True(Loader.LoadLevel(GameScenes.CEMETERY, null));
        Assert.False(buy.Interactable);
        Assert.False(Trip.CanBuy());
        buy.Click();

        Assert.Equal(TeleportMissions.TO_BASE_PRICE, Coin(GameAssets.ECTO).Coins);
        WaitForLevel(GameScenes.CEMETERY);
        Assert.True(OpenDesk().Interactable);
        Assert.Empty(Problems);
    }

    [Fact]
    public void ATripTheLoaderRefuses_GivesThePriceBack_WithAWarning_AndCompletesNothing()
    {
        Boot(GameScenes.CEMETERY);
        Coin(GameAssets.ECTO).AddCoin(TeleportMissions.TO_BASE_PRICE + 5);
        var completed = 0;
        Trip.onComplete += () => completed++;
        Assert.True(Loader.LoadLevel(GameScenes.CEMETERY, null));

        // A seller that paid without asking first.
        Coin(GameAssets.ECTO).AddCoin(-TeleportMissions.TO_BASE_PRICE);
        Trip.Buy();

        Assert.Equal(TeleportMissions.TO_BASE_PRICE + 5, Coin(GameAssets.ECTO).Coins);
        Assert.Equal(0, completed);
        Assert.Contains(Logs.Of(LogType.Warning), l => l.Contains("price is given back"));
        WaitForLevel(GameScenes.CEMETERY);
        Assert.Equal([GameScenes.MAIN, GameScenes.CEMETERY], LoadedScenes);
    }
}
