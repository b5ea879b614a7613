/*
 * Checks the component that ties a button to an ad placement: when the button can be pressed, what
 * a press does and what is logged after a reward. Build starts the ads with the button's object
 * inactive, so a test can first bring the placement into a chosen load state and then enable the
 * object. That order matters, because the load state is read at enabling and not followed
 * afterwards.
 */
using GhostHaul.Engine;
using static GhostHaul.Engine.AdShowCompletionState;

namespace GhostHaul.Tests.Game.Services.Ads;

public sealed class CallAdTests : AdsTest
{
    private CallAd _callAd = null!;
    private Button _button = null!;

    private void Build(BaseAds ad, bool debug = false) => StartAds(debug, scene =>
    {
        var obj = scene.CreateObject("Ad Button");
        _button = obj.AddComponent<Button>();
        _callAd = obj.AddComponent<CallAd>();
        _callAd.Ad = ad;
        obj.SetActive(false);
    });

    /// <summary>
    /// From an inactive object this gives on, off, on: two enablings, ending active.
    /// </summary>
    private void Enable()
    {
        _callAd.SceneObject.SetActive(true);
        _callAd.SceneObject.SetActive(false);
        _callAd.SceneObject.SetActive(true);
    }

    [Theory]
    [InlineData("never", false)]
    [InlineData("loaded", true)]
    [InlineData("failed", false)]
    public void TheButton_IsPressableExactlyWhenThePlacementWasLoadedAtEnabling(string load, bool interactable)
    {
        var ad = Placement<RewardedAds>("Skin", "rewarded-1");
        Build(ad);
        Ads.CompleteInit();
        if (load == "loaded")
            Ads.ReportLoaded("rewarded-1");
        if (load == "failed")
            Ads.FailLoad("rewarded-1");

        _callAd.SceneObject.SetActive(true);

        Assert.Equal(interactable, _button.Interactable);
    }

    [Fact]
    public void AButtonEnabledBeforeTheLoad_StaysUnpressable_UntilItIsEnabledAgain()
    {
        var ad = Placement<RewardedAds>("Skin", "rewarded-1");
        Build(ad);
        Ads.CompleteInit();
        _callAd.SceneObject.SetActive(true);

        // The report arrives while the button is already enabled, so it changes IsLoaded but not
        // Interactable; switching the object off and on reads the flag again.
        Ads.ReportLoaded("rewarded-1");
        Assert.False(_button.Interactable);

        _callAd.SceneObject.SetActive(false);
        _callAd.SceneObject.SetActive(true);
        Assert.True(_button.Interactable);
    }

    [Fact]
    public void AButtonForABanner_IsNeverPressable()
    {
        var banner = Placement<BannerAds>("Banner", "banner-1");
        Build(banner);
        LoadEverything();
        // Even a reported banner load leaves IsLoaded false on the placement, and that is the flag
        // the button goes by.
        Ads.BannerLoaded();

        Enable();

        Assert.False(_button.Interactable);
    }

    // Mended: every enabling used to add one more click handler, so a press showed the ad once per enabling.
    [Fact]
    public void APress_ShowsTheAdOnce_HoweverOftenTheButtonWasEnabled()
    {
        var ad = Placement<RewardedAds>("Skin", "rewarded-1");
        Build(ad);
        LoadEverything();
        Enable();
        Enable();
        Ads.Calls.Clear();

        _button.Click();

        Assert.Equal(["show rewarded-1"], Ads.Calls);
        // The repeated enablings must still leave one handler, whether the old one is removed on
        // disabling or a second is not added.
        Assert.Equal(1, _button.OnClick.ListenerCount);
    }

    [Fact]
    public void ACompletedView_IsLoggedWhileEnabled_EvenOutsideDebugMode()
    {
        var ad = Placement<RewardedAds>("Skin", "rewarded-1");
        Build(ad, debug: false);
        LoadEverything();
        Enable();

        _button.Click();
        Ads.Complete("rewarded-1", COMPLETED);
        _callAd.SceneObject.SetActive(false);
        // Shown directly, since the button's object is now inactive. The placement still finishes
        // its view, but the disabled component adds no second reward line. With debug off, its own
        // line is the one Log entry left.
        ad.Show();
        Ads.Complete("rewarded-1", COMPLETED);
        Ads.Complete("rewarded-1", SKIPPED);

        Assert.Equal(["Recompensou o Ad rewarded-1"], Lines(LogType.Log));
    }
}
