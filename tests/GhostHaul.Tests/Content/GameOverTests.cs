/*
 * Follows the ways out of the game-over screen and what each does to the backpack. A revive video
 * watched to its end keeps the load, while a plain continue or a video cut short empties it; all
 * of them bring the player back to the start. One test runs the local ad service with its overlay,
 * and the others use a fake whose loading and completion the test reports by hand, so each outcome
 * can be forced.
 */
using GhostHaul.Engine;
using static GameManager.GameState;
using static GhostHaul.Engine.AdShowCompletionState;

namespace GhostHaul.Tests.Content;

/// <summary>Dying in Base, and leaving the game-over screen by a revive video, a restart or an interstitial.</summary>
public sealed class GameOverTests : AdContentTest
{
    [Fact]
    public void DeathOnTheHazard_RevivedByAWatchedHouseAd_KeepsTheBackpack_AndTheNextDeathRestartsWithItEmptied()
    {
        BootWithLocalAds();
        var load = FillBackpack();
        DieOnTheHazard();

        Assert.True(ReviveButton.Interactable);
        Assert.Equal(GameOverScreen.REVIVE_TEXT, Screen._reviveText!.Value);
        ReviveButton.Click();
        World.Step(VIEW_FRAMES);
        // While the overlay is up the clock is frozen and the state is still GAMEOVER: the revive
        // waits for the close, not for the click.
        Assert.True(Local.Overlay.IsVisible);
        Assert.True(World.Time.Frozen);
        Assert.Equal(GAMEOVER, Manager.GetState());
        Assert.True(Local.PressClose());
        World.Step(2);

        Assert.False(Local.Overlay.IsVisible);
        Assert.False(World.Time.Frozen);
        AssertBackAtTheStart();
        Assert.Equal(load, Backpack.Backpack);
        var impression = Assert.Single(Analytics.Impressions);
        Assert.Equal((AdPlacements.REVIVE_ID, AdPlacements.REVIVE), (impression.PlacementId, impression.PlacementName));

        // The second death comes in the same run with the load still held, so the emptied backpack
        // below is the work of the restart alone.
        DieOnTheHazard();
        ContinueButton.Click();
        World.Step(2);

        AssertBackAtTheStart();
        Assert.Empty(Backpack.Backpack);
        Assert.Equal(0, Backpack.CurrentSize);
        // The revive did not reset the count, so both deaths are in it.
        Assert.Equal(2, Manager.DeathCount);
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData(COMPLETED, true)]
    [InlineData(SKIPPED, false)]
    [InlineData(UNKNOWN, false)]
    public void AReviveView_RevivesWithTheLoadOnlyWhenWatchedToTheEnd_ElseRestarts(AdShowCompletionState end, bool kept)
    {
        BootWithFakeAds();
        var load = FillBackpack();
        Die();

        ReviveButton.Click();
        Assert.Equal(GAMEOVER, Manager.GetState());
        Fake.Complete(AdPlacements.REVIVE_ID, end);
        World.Step(1);

        AssertBackAtTheStart();
        // The same load is expected back only for COMPLETED. SKIPPED and UNKNOWN both end in a
        // restart with an empty backpack.
        Assert.Equal(kept ? load : [], Backpack.Backpack);
        Assert.Empty(Problems);
    }

    /// <summary>
    /// With the ad loaded from the first death, it plays on 3 and 6. When it loads only at death 4,
    /// the turn at 3 passes without one and is not made up at 4 or 5, so the next play is at 6.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 3, 6 })]
    [InlineData(4, new[] { 6 })]
    public void TheInterstitial_PlaysOnEveryThirdDeathItIsLoadedFor_AndRestartsWhenItEnds(int loadedFromDeath, int[] played)
    {
        BootWithFakeAds(loadAll: false);
        Fake.ReportLoaded(AdPlacements.REVIVE_ID);
        var deaths = new List<int>();

        for (var death = 1; death <= 7; death++)
        {
            // The maximum turns 0 into 1, because deaths are counted from 1 and a 0 would never
            // match.
            if (death == Math.Max(loadedFromDeath, 1))
                Fake.ReportLoaded(AdPlacements.GAME_OVER_ID);
            Die();
            // Taken before the click, so a higher count afterwards means that this very click
            // showed the ad.
            var shows = Fake.Count("show " + AdPlacements.GAME_OVER_ID);
            ContinueButton.Click();
            if (Fake.Count("show " + AdPlacements.GAME_OVER_ID) > shows)
            {
                deaths.Add(death);
                Assert.Equal(GAMEOVER, Manager.GetState());
                Assert.True(ScreenShown);
                // Death 3 ends its ad as COMPLETED and death 6 as SKIPPED, so the restart below is
                // shown not to depend on how the interstitial ended.
                Fake.Complete(AdPlacements.GAME_OVER_ID, death % 2 == 0 ? SKIPPED : COMPLETED);
            }
            World.Step(1);
            AssertBackAtTheStart();
        }

        Assert.Equal(played, deaths);
        Assert.Equal(GameOverBuilder.INTERSTITIAL_SPAN, GameOver._intertitialSpan);
        Assert.Empty(Problems);
    }

    [Fact]
    public void WithNoAdReady_TheReviveButtonIsOff_AndSaysSo()
    {
        BootWithFakeAds(loadAll: false);
        Die();

        Assert.False(ReviveButton.Interactable);
        Assert.Equal(GameOverScreen.NOT_READY_TEXT, Screen._reviveText!.Value);
        // Continue must still work with no ad loaded, or the player would be stuck on this screen.
        ContinueButton.Click();
        World.Step(1);
        AssertBackAtTheStart();
    }
}
