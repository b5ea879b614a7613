/*
 * Runs the placements and the manager against the local ad service, which shows house ads in an
 * overlay and works through the frames of a simulated world. Time is counted in steps of a
 * sixtieth of a second, so the tests step to the frame before a limit and then one further to pin
 * it exactly. Start brings a rewarded placement to the loaded state, and ShowAndWait opens a view
 * and lets it run. The tests then press, click or cut the view short and read the overlay, the log
 * and _heard.
 */
using GhostHaul.Engine;
using static GameManager.GameState;

namespace GhostHaul.Tests.Game.Services.Ads;

public sealed class LocalAdServiceTests() : AdsTest(localAds: true)
{
    /// <summary>
    /// Half a second at 60 frames a second. The load starts after the one frame that initialisation
    /// takes, so a placement is ready after 1 + 30 = 31 frames.
    /// </summary>
    private const int LOAD_FRAMES = 30;
    private readonly List<string> _heard = [];
    private RewardedAds _revive = null!;

    private LocalAdService Service => Local!;

    private AdOverlay Overlay => Service.Overlay;

    /// <summary>Starts the ads; the placement is loaded after the returned number of frames.</summary>
    private int Start(Action<Scene>? build = null)
    {
        _revive = Placement<RewardedAds>("Revive", "rewarded-1");
        _revive.OnRewardedAd += () => _heard.Add("rewarded");
        _revive.OnSkipAd += () => _heard.Add("skipped");
        StartAds(build: build);
        World.Step(1 + LOAD_FRAMES);
        Assert.True(_revive.IsLoaded);
        return 1 + LOAD_FRAMES;
    }

    private void ShowAndWait(float seconds)
    {
        _revive.Show();
        World.Step((int)MathF.Round(seconds * 60));
    }

    [Fact]
    public void Initialisation_CompletesOnTheNextFrame_AndALoadTakesHalfASecondOfRealTime()
    {
        _revive = Placement<RewardedAds>("Revive", "rewarded-1");
        StartAds();
        // With game time stopped, initialisation and loading must still advance, which shows that
        // they run on real time.
        World.Time.TimeScale = 0;
        Assert.False(Service.IsInitialized);

        World.Step(1);
        Assert.True(Service.IsInitialized);
        Assert.True(Service.TestMode);
        Assert.Contains("House Ads completou a inicializão", Lines(LogType.Log));

        World.Step(LOAD_FRAMES - 1);
        Assert.False(_revive.IsLoaded);
        World.Step(1);
        Assert.True(_revive.IsLoaded);
        Assert.Contains("O Ad rewarded-1 foi carregado", Lines(LogType.Log));
    }

    [Fact]
    public void AnEmptyGameId_FailsTheInitialisation_AndNothingLoads()
    {
        _revive = Placement<RewardedAds>("Revive", "rewarded-1");
        StartAds(gameId: "");
        // These 31 frames would be enough for a load after a good start, so IsLoaded being false
        // below means that none began, not that one is pending.
        World.Step(1 + LOAD_FRAMES);

        Assert.False(Service.IsInitialized);
        Assert.False(_revive.IsLoaded);
        Assert.Equal(["House Ads falhou na inicializão: INVALID_ARGUMENT - the game id is empty"], Lines(LogType.Error));
    }

    [Fact]
    public void AView_IsAMarkedHouseAd_CountingDownFiveSeconds_WithSkipFromThreeAndCloseAtTheEnd()
    {
        Start();

        _revive.Show();
        Assert.True(Overlay.IsVisible);
        Assert.Equal("AD", Overlay.Badge);
        Assert.False(string.IsNullOrEmpty(Overlay.Title));
        Assert.False(string.IsNullOrEmpty(Overlay.Text));
        Assert.Equal(5, Overlay.Countdown);
        Assert.Null(Overlay.CornerLabel);
        Assert.False(Service.PressSkip());

        // 179 frames are about 2.98 seconds, just short of the skip limit. Some 2.02 seconds
        // remain and the countdown rounds up, so it still reads 3.
        World.Step(179);
        Assert.False(Overlay.CanSkip);
        Assert.Equal(3, Overlay.Countdown);
        World.Step(1);
        Assert.Equal("Skip", Overlay.CornerLabel);
        Assert.False(Service.PressClose());

        // 180 + 119 = 299 frames, one short of five seconds. The next frame turns the same corner
        // button from Skip to Close, and skipping is no longer possible.
        World.Step(119);
        Assert.False(Overlay.CanClose);
        World.Step(1);
        Assert.Equal("Close", Overlay.CornerLabel);
        Assert.False(Overlay.CanSkip);
        Assert.Equal(0, Overlay.Countdown);
        Assert.Empty(_heard);
    }

    [Fact]
    public void Close_CompletesTheView_ThenThePlacementLoadsAgain()
    {
        Start();
        ShowAndWait(5);
        Assert.False(Service.PressSkip());

        Assert.True(Service.PressClose());
        World.Step(1);

        Assert.False(Overlay.IsVisible);
        Assert.Equal(["rewarded"], _heard);
        Assert.Contains("Estado do Ad: rewarded-1 - COMPLETED", Lines(LogType.Log));
        // The logged text holds the character U+FFFD here, so the escape has to stay for the line
        // to match.
        Assert.Contains("Come\uFFFDou a tocar o Ad rewarded-1", Lines(LogType.Log));
        // Closing has asked for a reload; these frames let it finish before the next show.
        World.Step(LOAD_FRAMES);
        _revive.Show();
        Assert.True(Overlay.IsVisible);
    }

    [Fact]
    public void Skip_EndsTheViewSkipped()
    {
        Start();
        ShowAndWait(3);

        Assert.True(Service.PressSkip());
        World.Step(1);

        Assert.False(Overlay.IsVisible);
        Assert.Equal(["skipped"], _heard);
    }

    [Fact]
    public void Clicks_AreRoutedToTheCornerButtonOrTheCard_AndNothingPassesThrough()
    {
        Start();
        // Without a view the click is not taken and returns false, which leaves it to the game.
        Assert.False(Service.Click(0.5f, 0.5f));
        ShowAndWait(1);
        var corner = AdOverlay.CornerButton;

        Assert.True(Service.Click(0.5f, 0.5f));
        // After one second the corner offers nothing yet. The click is swallowed but must not end
        // the view, or the later corner click would find no view to skip.
        Assert.True(Service.Click(corner.X + 0.01f, corner.Y + 0.01f));
        // One second has passed already, so two more reach the three-second skip limit.
        World.Step(2 * 60);
        Assert.True(Service.Click(corner.X + 0.01f, corner.Y + 0.01f));
        World.Step(1);

        Assert.Contains("Clicou no Ad rewarded-1", Lines(LogType.Log));
        Assert.Equal(["skipped"], _heard);
    }

    [Fact]
    public void AViewCutShort_EndsUnknown_AndTheGameGetsItsTimeBack()
    {
        Start();
        ShowAndWait(4);

        // Ends the view at once, with no frame stepped. Skip was already on offer at four seconds,
        // yet the state is UNKNOWN, which the placement raises as a skip.
        Service.CutShort();

        Assert.False(Overlay.IsVisible);
        Assert.False(World.Time.Frozen);
        Assert.Equal(["skipped"], _heard);
        Assert.Contains("Estado do Ad: rewarded-1 - UNKNOWN", Lines(LogType.Log));
    }

    [Fact]
    public void DisposingTheWorldDuringAView_EndsItUnknown()
    {
        Start();
        ShowAndWait(1);

        World.Dispose();

        Assert.Equal(["skipped"], _heard);
        AssertNoExceptions();
    }

    [Fact]
    public void ShowsThatCannotStart_AreReportedAsFailures()
    {
        Start();
        // Created after the manager has sent its loads, so this id was not requested and the
        // service answers NOT_READY.
        Placement<RewardedAds>("Never", "never-loaded").Show();
        _revive.Show();
        // The show before this one opened the view, so this second one is turned down with
        // ALREADY_SHOWING.
        _revive.Show();
        World.Step(1);

        Assert.Equal(
        [
            "Erro ao mostrar: never-loaded - NOT_READY - placement 'never-loaded' is not loaded",
            "Erro ao mostrar: rewarded-1 - ALREADY_SHOWING - another ad is showing",
        ], Lines(LogType.Error));
    }

    [Fact]
    public void UnderAView_TheWorldIsFrozenWithoutAStateChange_AndResumesExactlyAsItWas()
    {
        // The same body in a world that never shows an ad gives the positions to expect.
        var frames = 1 + LOAD_FRAMES + 30;
        FreezeProbe expected;
        using (var reference = new World())
        {
            expected = FreezeProbe.Add(reference.CreateObject("Probe"));
            reference.Step(frames);
        }
        // Guards the comparison: a probe that did not move would match in both worlds whatever the
        // freeze did.
        Assert.True(expected.PhysicsSteps > 0 && expected.Position.X > 0);

        FreezeProbe probe = null!;
        var warmUp = Start(scene => probe = FreezeProbe.Add(scene.CreateObject("Probe")));
        Manager.SetState(GAMEOVER);
        var heard = new List<GameManager.GameState>();
        // Attached after the change to GAMEOVER, so an entry in the list could only come from the
        // view or what follows it.
        Manager.onChangeState += heard.Add;
        var (position, steps, seconds, time) = (probe.Position, probe.PhysicsSteps, probe.ScaledSeconds, World.Time.TimeAsDouble);

        _revive.Show();
        // Six seconds are more than the five a view needs, so Close is available. TimeScale stays
        // 1 below: the freeze is separate from the time scale.
        World.Step(6 * 60);
        Assert.True(Overlay.IsVisible);
        Assert.Equal((position, steps, seconds, time), (probe.Position, probe.PhysicsSteps, probe.ScaledSeconds, World.Time.TimeAsDouble));
        Assert.Equal(1f, World.Time.TimeScale);
        Service.PressClose();
        World.Step(1);
        Assert.False(World.Time.Frozen);
        // The frame that handles the close must not move the body either; otherwise the probe
        // would end with 62 live frames against 61.
        Assert.Equal(position, probe.Position);

        World.Step(frames - warmUp);

        Assert.Equal(expected.Position, probe.Position);
        Assert.Equal(expected.PhysicsSteps, probe.PhysicsSteps);
        Assert.Equal(expected.ScaledSeconds, probe.ScaledSeconds);
        Assert.Equal(GAMEOVER, Manager.GetState());
        Assert.Empty(heard);
        Assert.Equal(["rewarded"], _heard);
    }

    [Fact]
    public void ABanner_ShowsAtItsAuthoredPositionOnceLoaded_AndTheNoAdsFlagTakesItAway()
    {
        var banner = Placement<BannerAds>("Banner", "banner-1");
        banner._bannerPosition = BannerPosition.TOP_RIGHT;
        var manager = StartAds();
        World.Step(1);

        // Asked for while the load is still running. The request is remembered, and the banner
        // appears once the load is done, without a second Show.
        banner.Show();
        Assert.False(Service.Banner.IsVisible);
        World.Step(LOAD_FRAMES);
        Assert.True(Service.Banner.IsVisible);
        Assert.Equal(BannerPosition.TOP_RIGHT, Service.Banner.Position);
        Assert.Equal("AD", Service.Banner.Badge);
        Assert.Contains("Banner carregado", Lines(LogType.Log));

        manager.EnableNoAds();
        // With the flag set, a new Show must not bring the banner back.
        banner.Show();
        Assert.False(Service.Banner.IsVisible);
    }
}
