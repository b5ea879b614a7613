using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

/// <summary>A trip that cannot start is not sold, and one refused all the same gives its fare back.</summary>
public sealed class TeleportFareTests : ContentWorldTest
{
    private TeleportMissionSO Trip => World.Assets.Require<TeleportMissionSO>(TeleportMissions.TO_BASE);

    /// <summary>The ferryman's panel for the trip home, shown as talking to him shows it; returns its travel button.</summary>
    private Button OpenFerry()
    {
        var panel = World.FindAll<TeleportPanelUI>(includeInactive: true).Single(p => p._mission == Trip);
        panel.SceneObject.SetActive(true);
        World.Step(1);
        return panel._completeButton!;
    }

    [Fact]
    public void WhileALevelChangeIsUnderWay_TheTripIsNotSold()
    {
        Boot(GameScenes.CEMETERY);
        Coin(GameAssets.ECTO).AddCoin(TeleportMissions.TO_BASE_PRICE);
        var travel = OpenFerry();
        Assert.True(travel.Interactable);

        Assert.True(Loader.LoadLevel(GameScenes.CEMETERY, null));
        Assert.False(travel.Interactable);
        Assert.False(Trip.CanBuy());
        travel.Click();

        Assert.Equal(TeleportMissions.TO_BASE_PRICE, Coin(GameAssets.ECTO).Coins);
        WaitForLevel(GameScenes.CEMETERY);
        Assert.True(OpenFerry().Interactable);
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
