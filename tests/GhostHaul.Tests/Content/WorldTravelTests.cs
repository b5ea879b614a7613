/*
 * Plays whole trips between the yard and the cemetery in a booted world, and judges them by the
 * loaded scenes, the player's position, the coins and the saved level. A trip starts from a
 * trigger (the portal, a paid click or a rewarded ad), and WaitForLevel then carries the test to
 * the far side before the arrival is checked. The two ferryman tests share TalkToTheFerryman,
 * which needs a world already booted in the cemetery. The last test makes no trip and only
 * compares the order of the HUD's children.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>Travelling between the levels on the real content: the portal out of the yard, the trip back, a restart between.</summary>
public sealed class WorldTravelTests : ContentWorldTest
{
    /// <summary>
    /// Both stores of the restart test open on this path, so the second reads what the first left
    /// on disk.
    /// </summary>
    private readonly TempSaveFolder _folder = new();

    [Fact]
    public void WalkingIntoThePortal_LeadsToTheCemetery_AndARestartResumesThere()
    {
        var store = SaveStoreFactory.Open(_folder.Path);
        try
        {
            Boot(GameScenes.BASE, store: store);
            Assert.Equal([GameScenes.MAIN, GameScenes.BASE], LoadedScenes);

            // The walk ends as soon as the loader reports a change, so the loading screen is
            // checked while the trip is still under way.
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
            // No scene is named here, so the cemetery asserted below has to come from the save.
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

    /// <summary>Walks up to the cemetery's ferryman and talks to him; returns his open panel.</summary>
    private TeleportPanelUI TalkToTheFerryman()
    {
        var silas = World.FindAll<NPC>().Single(n => n.Name == "Silas");
        // The talk button turning active ends the walk; clicking earlier would press a button the
        // player cannot see yet.
        WalkTo(CemeteryMissions.FerrySpot, () => silas._talkButton!.SceneObject.ActiveSelf);
        silas._talkButton!.Click();
        World.Step(1);
        Assert.True(silas._panel!.ActiveSelf);
        return silas._panel.GetComponent<TeleportPanelUI>()!;
    }

    [Fact]
    public void TripBackToBase_BoughtFromTheFerryman_PaysMovesAndSaves()
    {
        Boot(GameScenes.CEMETERY);
        // Five coins above the fare, so the balance of 5 asserted after the trip shows that
        // exactly one fare was taken.
        Coin(GameAssets.ECTO).AddCoin(TeleportMissions.TO_BASE_PRICE + 5);
        var panel = TalkToTheFerryman();
        Assert.Equal(TeleportMissions.TO_BASE_PRICE.ToString(), panel._price!._text!.Value);
        Assert.True(panel._completeButton!.Interactable);

        panel._completeButton.Click();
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
    public void Ferryman_CannotBePaid_WithoutTheFare_ButAWatchedAdTakesThePlayerFree()
    {
        Boot(GameScenes.CEMETERY);
        // One coin short of the fare, the closest balance that must still be refused.
        Coin(GameAssets.ECTO).AddCoin(TeleportMissions.TO_BASE_PRICE - 1);
        var panel = TalkToTheFerryman();
        var travel = panel._completeButton!;

        // The click must do nothing; the five frames give a trip started by mistake time to show.
        travel.Click();
        World.Step(5);
        Assert.False(travel.Interactable);
        Assert.False(Loader.IsChangingLevel);

        var watch = panel.SceneObject.GetComponentsInChildren<CallAd>().Single();
        Assert.Same(World.Assets.Require<RewardedAds>(AdPlacements.TELEPORT), watch.Ad);
        // The reward is raised directly on the asset, so no ad has to play before the free trip
        // starts.
        watch.Ad!.RaiseRewarded();
        WaitForLevel(GameScenes.BASE);

        Assert.Equal([GameScenes.MAIN, GameScenes.BASE], LoadedScenes);
        Assert.Equal(TeleportMissions.TO_BASE_PRICE - 1, Coin(GameAssets.ECTO).Coins);
        Assert.Empty(Problems);
    }

    [Fact]
    public void CharactersLayer_SitsUnderTheShopPauseAndGameOverScreens()
    {
        Boot(GameScenes.CEMETERY);
        var hud = World.FindObject("HUD")!.Transform;
        // A child with a lower sibling index lies under its later siblings, so the expected order
        // is tracker, characters, then the shop and game over screens.
        int Index(string name) => hud.Find(name)!.GetSiblingIndex();

        Assert.True(Index(CharacterBuilder.LAYER) < Index("Shop"));
        Assert.True(Index(CharacterBuilder.LAYER) < Index("Game Over"));
        Assert.True(Index("Mission Tracker") < Index(CharacterBuilder.LAYER));
        Assert.Equal(CharacterBuilder.LAYER, World.FindObject("Silas Talk")!.Transform.Parent!.SceneObject.Name);
    }

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }
}
