/*
 * Checks that the no-ads choice reaches the save store, the revive button, the interstitial and
 * the shop banner. Each test boots a world first, then flips the setting through SwitchNoAds,
 * which works the real toggle inside the pause menu. Each ends by requiring that no problems were
 * collected.
 */
using GhostHaul.Engine;
using static GameManager.GameState;

namespace GhostHaul.Tests.Content;

/// <summary>The "No ads" switch in the pause menu's settings, and the banner under the open shop.</summary>
public sealed class AdSettingsTests : AdContentTest
{
    /// <summary>
    /// Looked up on every use, so after a second boot it is the new world's toggle; inactive
    /// objects count because the menu may be closed.
    /// </summary>
    private Toggle NoAdsSwitch => World.Find<NoAdsToggle>(includeInactive: true)!._toggle!;

    private AdsManager Ads => AdsManager.Instance!;

    private void SwitchNoAds()
    {
        var menu = World.Find<PauseMenu>()!;
        menu.Pause();
        World.Step(1);
        NoAdsSwitch.Click();
        menu.Resume();
        World.Step(1);
    }

    [Fact]
    public void TheNoAdsSwitch_IsSaved_AndComesBackOnAfterARestartOfTheGame_UntilSwitchedOffAgain()
    {
        BootWithLocalAds();
        Assert.False(NoAdsSwitch.IsOn);

        SwitchNoAds();
        Assert.True(Ads.NoAds);
        Assert.True(Store.TryGetBool(SaveKeys.NO_ADS, out var saved) && saved);

        // The second boot gets the first one's store, so only what was saved can turn the switch
        // on.
        BootWithLocalAds(Store);
        World.Find<PauseMenu>()!.Pause();
        World.Step(1);
        Assert.True(Ads.NoAds);
        Assert.True(NoAdsSwitch.IsOn);
        NoAdsSwitch.Click();

        Assert.False(Ads.NoAds);
        // The key must be present and false; a deleted key would fail here.
        Assert.True(Store.TryGetBool(SaveKeys.NO_ADS, out saved) && !saved);
        Assert.Empty(Problems);
    }

    [Fact]
    public void WithNoAds_TheReviveIsOff_AndTheThirdDeathRestartsWithoutAnInterstitial()
    {
        BootWithFakeAds();
        SwitchNoAds();

        for (var death = 1; death <= 3; death++)
        {
            Die();
            Assert.False(ReviveButton.Interactable);
            Assert.Equal(GameOverScreen.NO_ADS_TEXT, Screen._reviveText!.Value);
            ContinueButton.Click();
            World.Step(1);
            Assert.Equal(GAME, Manager.GetState());
        }

        // Other recorded calls are allowed; only those beginning with "show " would mean an ad was
        // displayed.
        Assert.DoesNotContain(Fake.Calls, c => c.StartsWith("show ", StringComparison.Ordinal));
        Assert.Empty(Analytics.Impressions);
        Assert.Empty(Problems);
    }

    [Fact]
    public void TheBanner_ShowsAtTheBottomWhileTheShopIsOpen_AndNotWithNoAds()
    {
        BootWithLocalAds();
        var shop = World.Find<ShopWindow>()!;

        shop._openButton!.Click();
        World.Step(LOAD_FRAMES);
        Assert.True(Local.Banner.IsVisible);
        Assert.Equal(AdPlacements.SHOP_BANNER_ID, Local.Banner.PlacementId);
        Assert.Equal(BannerPosition.BOTTOM_CENTER, Local.Banner.Position);
        shop._closeButton!.Click();
        World.Step(1);
        Assert.False(Local.Banner.IsVisible);

        // No reboot here: the setting has to work on the shop already in this world.
        SwitchNoAds();
        shop._openButton.Click();
        World.Step(LOAD_FRAMES);
        Assert.False(Local.Banner.IsVisible);
        Assert.Empty(Problems);
    }
}
