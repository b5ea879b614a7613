/*
 * Checks how ad placements and their manager behave against a fake ad service that records its
 * calls as strings and answers when a test tells it to. A test usually creates its placements,
 * calls StartAds, then plays the service's part with CompleteInit, ReportLoaded or Complete.
 * Results are read from the service's call list, the log lines and _heard, which Listen fills.
 * Where Listen or Calls.Clear stands in a test decides which events and calls its assertions see,
 * so moving either changes the expected lists.
 */
using GhostHaul.Engine;
using KORV.Utilities;
using static GhostHaul.Engine.AdShowCompletionState;

namespace GhostHaul.Tests.Game.Services.Ads;

public sealed class AdsManagerTests : AdsTest
{
    private readonly List<string> _heard = [];

    /// <summary>
    /// Puts the placement's name before each event, so that one list shows the order across several
    /// placements. Handlers are not removed, so a second call for the same ad would record its
    /// events twice.
    /// </summary>
    private void Listen(BaseAds ad)
    {
        ad.OnRewardedAd += () => _heard.Add(ad.Name + " rewarded");
        ad.OnSkipAd += () => _heard.Add(ad.Name + " skipped");
        ad.OnLoadedAd += () => _heard.Add(ad.Name + " load requested");
    }

    [Fact]
    public void Creation_Initialises_ThenLoadsEveryPlacementInOrder_AnnouncingEachRequestAtOnce()
    {
        var revive = Placement<RewardedAds>("Revive", "rewarded-1");
        var banner = Placement<BannerAds>("Banner", "banner-1");
        banner._bannerPosition = BannerPosition.TOP_LEFT;
        var gameOver = Placement<InterstitialAds>("GameOver", "interstitial-1");
        foreach (var ad in new BaseAds[] { revive, banner, gameOver })
            Listen(ad);

        // Starting sends just the init call. The loads wait for CompleteInit, so a request sent
        // too early would fail the two assertions below.
        StartAds();
        Assert.Equal(["init game-1 True"], Ads.Calls);
        Assert.Empty(_heard);

        Ads.CompleteInit();

        Assert.Equal(["init game-1 True", "load rewarded-1", "banner position TOP_LEFT", "banner load banner-1", "load interstitial-1"], Ads.Calls);
        // OnLoadedAd is raised when a load is requested, not when it succeeds: the events are
        // heard although no load was reported, and IsLoaded is still false.
        Assert.Equal(["Revive load requested", "Banner load requested", "GameOver load requested"], _heard);
        Assert.False(revive.IsLoaded);
        Assert.Contains(FakeAdService.NAME + " completou a inicializão", Lines(LogType.Log));
    }

    [Fact]
    public void ALaterManager_DestroysItselfAsASingleton_ButLoadsEveryPlacementAgain()
    {
        Placement<RewardedAds>("Revive", "rewarded-1");
        var first = StartAds();
        LoadEverything();
        // Drops the first manager's init and load, so what is left below comes from the second
        // one: a load, and no further init call.
        Ads.Calls.Clear();

        AdsManager second = null!;
        Load(scene => second = AddManager(scene));

        Assert.Same(first, AdsManager.Instance);
        Assert.False(second.IsAlive());
        Assert.Equal(["load rewarded-1"], Ads.Calls);
    }

    [Fact]
    public void OnAnUnsupportedDevice_NothingIsInitialisedOrLoaded()
    {
        var revive = Placement<RewardedAds>("Revive", "rewarded-1");
        Ads.IsSupported = false;

        StartAds();
        World.Step(10);

        Assert.Empty(Ads.Calls);
        Assert.False(revive.IsLoaded);
    }

    [Fact]
    public void AFailedInitialisation_IsOnlyLogged_AndNothingLoads()
    {
        Placement<RewardedAds>("Revive", "rewarded-1");
        StartAds();

        Ads.FailInit(AdInitializationError.INTERNAL_ERROR, "no network");

        Assert.Equal(["init game-1 True"], Ads.Calls);
        Assert.Equal([FakeAdService.NAME + " falhou na inicializão: INTERNAL_ERROR - no network"], Lines(LogType.Error));
    }

    [Fact]
    public void TwoPlacementsWithOneId_BothTakeEveryLoadReport_AndAFinishedViewRaisesTheEventsOfBoth()
    {
        var skin = Placement<RewardedAds>("SkinAd", "rewarded-1");
        var revive = Placement<RewardedAds>("ReviveAd", "rewarded-1");
        StartAds();
        Ads.CompleteInit();

        // Load reports are matched by placement id, so one report reaches both objects. Each
        // report sets one flag and clears the other.
        Ads.ReportLoaded("rewarded-1");
        Assert.True(skin.IsLoaded && revive.IsLoaded);
        Ads.FailLoad("rewarded-1");
        Assert.True(skin is { IsLoaded: false, IsFailedLoaded: true } && revive is { IsLoaded: false, IsFailedLoaded: true });
        Ads.ReportLoaded("rewarded-1");
        Assert.True(skin is { IsLoaded: true, IsFailedLoaded: false } && revive is { IsLoaded: true, IsFailedLoaded: false });

        Listen(skin);
        Listen(revive);
        Ads.Calls.Clear();
        skin.Show();
        Ads.Complete("rewarded-1", COMPLETED);

        // One show of SkinAd finishes both placements. Each raises its event and asks for its
        // reload before the other is told, which gives two loads of the same id for a single show.
        Assert.Equal(["SkinAd rewarded", "SkinAd load requested", "ReviveAd rewarded", "ReviveAd load requested"], _heard);
        Assert.Equal(["show rewarded-1", "load rewarded-1", "load rewarded-1"], Ads.Calls);
    }

    [Theory]
    [InlineData(COMPLETED, "rewarded")]
    [InlineData(SKIPPED, "skipped")]
    [InlineData(UNKNOWN, "skipped")]
    public void AFinishedView_RaisesOneEvent_ThenAsksForAReload_AndStaysLoaded(AdShowCompletionState state, string heard)
    {
        var revive = Placement<RewardedAds>("Revive", "rewarded-1");
        var other = Placement<InterstitialAds>("GameOver", "interstitial-1");
        StartAds();
        LoadEverything();
        Listen(revive);
        Listen(other);
        Ads.Calls.Clear();

        revive.Show();
        Ads.Complete("rewarded-1", state);

        Assert.Equal(["Revive " + heard, "Revive load requested"], _heard);
        Assert.Equal(["show rewarded-1", "load rewarded-1"], Ads.Calls);
        // Asking for a reload leaves the flags alone: with no new report, IsLoaded keeps its value
        // from the earlier load.
        Assert.True(revive is { IsLoaded: true, IsFailedLoaded: false });
    }

    [Fact]
    public void WithTheNoAdsFlag_AShowOnlyWritesItsDebugLine()
    {
        Store.SetBool(AdsManager.NO_ADS_KEY, true);
        var revive = Placement<RewardedAds>("Revive", "rewarded-1");
        var banner = Placement<BannerAds>("Banner", "banner-1");
        StartAds();
        LoadEverything();
        Ads.BannerLoaded();
        Listen(revive);
        Ads.Calls.Clear();
        // Marks the end of the log so far, so that Skip(before) leaves the lines of the two shows.
        // The one expected line is the rewarded placement's; the banner adds none.
        var before = Logs.Lines.Count;

        revive.Show();
        banner.Show();

        Assert.Equal([("Chamou o Ad rewarded-1 para ser exibido", LogType.Log)], Logs.Lines.Skip(before));
        Assert.Empty(Ads.Calls);
        Assert.Empty(Analytics.Impressions);
        Assert.Empty(_heard);
    }

    [Fact]
    public void TheNoAdsFlag_IsSavedByItsTwoSwitches_AndEnablingItHidesABanner()
    {
        var manager = StartAds();
        Assert.False(manager.NoAds);

        manager.EnableNoAds();
        Assert.True(DataManager.LoadData<bool>(SaveKeys.NO_ADS));
        Assert.Equal("banner hide", Ads.Calls[^1]);

        manager.DisableNoAds();
        Assert.False(manager.NoAds);
        // Switching the flag off stores false and does not remove the key, so TryGetBool still
        // finds a value.
        Assert.True(Store.TryGetBool(SaveKeys.NO_ADS, out var saved) && !saved);
    }

    [Fact]
    public void AShowRequest_RecordsAnImpressionAtOnce_WhateverTheViewsOutcome()
    {
        var revive = Placement<RewardedAds>("Revive", "rewarded-1");
        var manager = StartAds();
        LoadEverything();

        revive.Show();
        Ads.FailShow("rewarded-1");
        // Goes straight to the manager with an id that has no placement here. The impression is
        // still recorded, and the id stands in for the null name.
        manager.ShowAds("interstitial-9", null);

        // Both records say COMPLETED, even the one whose show failed, because the status is
        // written with the request and not corrected afterwards.
        Assert.Equal(
        [
            new AdImpressionParameters { AdCompletionStatus = AdCompletionStatus.COMPLETED, AdProvider = AdProvider.ENGINE_ADS, PlacementId = "rewarded-1", PlacementName = "Revive" },
            new AdImpressionParameters { AdCompletionStatus = AdCompletionStatus.COMPLETED, AdProvider = AdProvider.ENGINE_ADS, PlacementId = "interstitial-9", PlacementName = "interstitial-9" },
        ], Analytics.Impressions);
        Assert.Equal(12, (int)AdProvider.ENGINE_ADS);
    }

    [Fact]
    public void APlacementWhoseLastLoadFailed_DoesNotAskToBeShown_AndAFailedShowRaisesNothing()
    {
        var revive = Placement<RewardedAds>("Revive", "rewarded-1");
        StartAds();
        Ads.CompleteInit();
        Ads.FailLoad("rewarded-1");
        Listen(revive);
        Ads.Calls.Clear();

        // The refusal comes from the failed load, not from a missing one: a rewarded placement
        // that has had no load report still passes its show on.
        revive.Show();
        Assert.Empty(Ads.Calls);
        Assert.Empty(Analytics.Impressions);

        Ads.ReportLoaded("rewarded-1");
        revive.Show();
        Ads.FailShow("rewarded-1", AdShowError.VIDEO_PLAYER_ERROR, "broken");

        // One show and no load: unlike a finished view, a failed show asks for no reload.
        Assert.Equal(["show rewarded-1"], Ads.Calls);
        Assert.Empty(_heard);
        Assert.Equal("Erro ao mostrar: rewarded-1 - VIDEO_PLAYER_ERROR - broken", Lines(LogType.Error).Last());
    }

    [Fact]
    public void ABanner_ShowsAtItsPosition_ButNeverReadsAsLoaded()
    {
        var banner = Placement<BannerAds>("Banner", "banner-1");
        banner._bannerPosition = BannerPosition.CENTER;
        StartAds();
        LoadEverything();
        Ads.BannerLoaded();

        banner.Show();

        // Skip(1) drops the init call. The position reaches the service before the load, and the
        // show is passed on although IsLoaded is false, so that flag says nothing about a banner's
        // readiness.
        Assert.Equal(["banner position CENTER", "banner load banner-1", "banner show banner-1"], Ads.Calls.Skip(1));
        Assert.False(banner.IsLoaded);
        Assert.False(banner.IsFailedLoaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDebugLines_AreWrittenExactly_AndOnlyInDebugMode(bool debug)
    {
        var revive = Placement<RewardedAds>("Revive", "r1");
        Placement<BannerAds>("Banner", "b1");
        StartAds(debug);

        Ads.CompleteInit();
        Ads.ReportLoaded("r1");
        Ads.FailLoad("r1", AdLoadError.TIMEOUT, "too slow");
        // After the failed load above Show would refuse, so a second success is needed to reach
        // the show lines.
        Ads.ReportLoaded("r1");
        Ads.BannerLoaded();
        Ads.BannerError("no fill");
        revive.Show();
        Ads.FailShow("r1", AdShowError.NO_CONNECTION, "offline");
        Ads.Start("r1");
        Ads.ClickAd("r1");
        Ads.Complete("r1", SKIPPED);

        (string, LogType)[] expected =
        [
            ("FakeAds completou a inicializão", LogType.Log),
            ("O Ad r1 foi carregado", LogType.Log),
            ("Erro ao carregar: r1 - TIMEOUT - too slow", LogType.Error),
            ("O Ad r1 foi carregado", LogType.Log),
            ("Banner carregado", LogType.Log),
            ("Banner erro: no fill", LogType.Log),
            ("Chamou o Ad r1 para ser exibido", LogType.Log),
            ("Erro ao mostrar: r1 - NO_CONNECTION - offline", LogType.Error),
            ("Come\uFFFDou a tocar o Ad r1", LogType.Log),
            ("Clicou no Ad r1", LogType.Log),
            ("Estado do Ad: r1 - SKIPPED", LogType.Log),
        ];
        // Warnings and other log types are left out. With debug off the list must be empty, errors
        // included. Load requests write no line, so the eleven entries match the eleven calls
        // above one to one.
        var lines = Logs.Lines.Where(l => l.Type is LogType.Log or LogType.Error).ToArray();
        Assert.Equal(debug ? expected : [], lines);
    }

    [Fact]
    public void WithoutAnAdsManager_PlacementsWarnOnce_AndShowNothing()
    {
        var revive = Placement<RewardedAds>("Revive", "r1");
        revive.Show();
        revive.Show();

        // Two shows give one warning, so the missing manager is not reported per call.
        Assert.Single(Lines(LogType.Warning), l => l.Contains("No AdsManager is running"));
        Assert.Empty(Ads.Calls);
        AssertNoExceptions();
    }
}
