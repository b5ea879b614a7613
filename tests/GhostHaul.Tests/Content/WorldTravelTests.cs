using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>Travelling between the levels on the real content: the portal out of the yard, the trip back, a restart between.</summary>
public sealed class WorldTravelTests : ContentWorldTest
{
    private readonly TempSaveFolder _folder = new();

    [Fact]
    public void WalkingIntoThePortal_LeadsToTheCemetery_AndARestartResumesThere()
    {
        var store = SaveStoreFactory.Open(_folder.Path);
        try
        {
            Boot(store: store);
            Assert.Equal([GameScenes.MAIN, GameScenes.BASE], LoadedScenes);

            WalkTo(BaseWorld.PortalPosition, () => Loader.IsChangingLevel);
            Assert.True(LoadingScreen.ActiveSelf);
            WaitForLevel(GameScenes.CEMETERY);

            Assert.Equal([GameScenes.MAIN, GameScenes.CEMETERY], LoadedScenes);
            Assert.Equal(CemeteryLevel.PlayerStart, Player.Transform.Position);
            Assert.Same(World.Scenes.GetScene(GameScenes.CEMETERY), Player.SceneObject.Scene);
            Assert.Empty(Problems);
            World.Dispose(); // the game closes before its store does
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }

        var reopened = SaveStoreFactory.Open(_folder.Path);
        try
        {
            Boot(store: reopened);

            Assert.Equal([GameScenes.MAIN, GameScenes.CEMETERY], LoadedScenes);
            Assert.False(LoadingScreen.ActiveSelf);
            Assert.Single(World.FindAll<BossEnemy>());
            Assert.Equal(CemeteryLevel.PlayerStart, Player.Transform.Position);
            Assert.Empty(Problems);
            World.Dispose();
        }
        finally
        {
            (reopened as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public void TripBackToBase_BoughtAtTheTravelDesk_PaysMovesAndSaves()
    {
        Boot(GameScenes.CEMETERY);
        Coin(GameAssets.ECTO).AddCoin(TeleportMissions.TO_BASE_PRICE + 5);
        var desk = Find<ShopWindow>("Travel Button");
        desk._openButton!.Click();
        World.Step(1);
        Assert.True(desk.IsOpen);
        var buy = World.FindAll<ShopButton>().Single(b => b._item is TeleportMissionSO).GetComponent<Button>()!;
        Assert.True(buy.Interactable);

        buy.Click();
        Assert.False(desk.IsOpen);
        Assert.True(Loader.IsChangingLevel);
        WaitForLevel(GameScenes.BASE);
        World.Step(60);

        Assert.Equal([GameScenes.MAIN, GameScenes.BASE], LoadedScenes);
        Assert.Equal(5, Coin(GameAssets.ECTO).Coins);
        Assert.True(Flat(BaseWorld.PortalArrival, Player.Transform.Position) < 0.1f, $"The player stands at {Player.Transform.Position}.");
        Assert.True(Store.TryGetString(SaveKeys.CURRENT_LEVEL, out var saved) && saved == GameScenes.BASE);
        Assert.Empty(Problems);
    }

    [Fact]
    public void TravelDesk_CannotBeUsed_WithoutTheFare()
    {
        Boot(GameScenes.CEMETERY);
        Coin(GameAssets.ECTO).AddCoin(TeleportMissions.TO_BASE_PRICE - 1);
        Find<ShopWindow>("Travel Button").Open();
        World.Step(1);
        var buy = World.FindAll<ShopButton>().Single(b => b._item is TeleportMissionSO).GetComponent<Button>()!;

        buy.Click();
        World.Step(5);

        Assert.False(buy.Interactable);
        Assert.False(Loader.IsChangingLevel);
        Assert.Equal([GameScenes.MAIN, GameScenes.CEMETERY], LoadedScenes);
        Assert.Equal(TeleportMissions.TO_BASE_PRICE - 1, Coin(GameAssets.ECTO).Coins);
    }

    [Fact]
    public void TravelDesk_SitsUnderTheShopPauseAndGameOverScreens()
    {
        Boot(GameScenes.CEMETERY);
        var hud = World.FindObject("HUD")!.Transform;
        int Index(string name) => hud.Find(name)!.GetSiblingIndex();

        Assert.True(Index("Travel") < Index("Shop"));
        Assert.True(Index("Travel Button") < Index("Travel"));
        Assert.True(Index("Travel") < Index("Game Over"));
        Assert.True(Index("Shop Button") < Index("Travel Button"));
    }

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }
}
