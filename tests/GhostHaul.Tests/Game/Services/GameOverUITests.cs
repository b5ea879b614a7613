/*
 * Tests the game-over screen together with its two ads: an interstitial that may play when the
 * player continues, and a rewarded ad that revives. Build wires the screen to both placements, Die
 * sets GAMEOVER, and the tests then press a button and let the fake ad service complete, skip or
 * fail the show. The outcome is read from _states, which records the state changes since the last
 * Die, so the order of changes is checked as well as the final state.
 */
using GhostHaul.Engine;
using static GameManager.GameState;
using static GhostHaul.Engine.AdShowCompletionState;

namespace GhostHaul.Tests.Game.Services;

public sealed class GameOverUITests : AdsTest
{
    private const string INTERSTITIAL_ID = "interstitial-1";
    private const string REVIVE_ID = "rewarded-1";

    private readonly List<GameManager.GameState> _states = [];
    private InterstitialAds _gameOverAd = null!;
    private RewardedAds _reviveAd = null!;
    private Button _continue = null!;
    private Button _reviveButton = null!;

    /// <summary>
    /// The interstitial is wanted on every span-th death. With loadAll false the placements stay
    /// unloaded, and the test reports each load result itself.
    /// </summary>
    private AdsManager Build(int span, bool loadAll = true)
    {
        _gameOverAd = Placement<InterstitialAds>("GameOverAd", INTERSTITIAL_ID);
        _reviveAd = Placement<RewardedAds>("ReviveAd", REVIVE_ID);
        var manager = StartAds(build: scene =>
        {
            var screen = scene.CreateObject("Game Over").AddComponent<GameOverUI>();
            _continue = screen.SceneObject.CreateChild("Continue").AddComponent<Button>();
            // Starts hidden, so a visible button proves that the death showed it.
            _continue.SceneObject.SetActive(false);
            screen._gameoverButton = _continue;
            screen._gameOverAD = _gameOverAd;
            screen._reviveAD = _reviveAd;
            screen._intertitialSpan = span;
            var revive = screen.SceneObject.CreateChild("Revive");
            _reviveButton = revive.AddComponent<Button>();
            // The revive button shows its ad through CallAd; the screen only reacts to how that ad
            // ends.
            revive.AddComponent<CallAd>().Ad = _reviveAd;
            revive.SetActive(false);
        });
        Manager.onChangeState += _states.Add;
        Ads.CompleteInit();
        if (loadAll)
            Ads.ReportAllLoaded();
        return manager;
    }

    private bool ButtonShown => _continue.SceneObject.ActiveSelf;

    private void Die()
    {
        // Cleared first, so the list starts with this death's GAMEOVER.
        _states.Clear();
        Manager.SetState(GAMEOVER);
        Assert.True(ButtonShown);
    }

    /// <summary>Dies, presses continue and lets any interstitial run to its end; true when one played.</summary>
    private bool DieAndContinue()
    {
        Die();
        // The call log grows over several deaths, so a show is detected by comparing the count
        // before and after the click.
        var shows = Ads.Count("show " + INTERSTITIAL_ID);
        _continue.Click();
        var played = Ads.Count("show " + INTERSTITIAL_ID) > shows;
        if (played)
        {
            Assert.Equal(GAMEOVER, Manager.GetState());
            Ads.Complete(INTERSTITIAL_ID, COMPLETED);
        }
        Assert.Equal([GAMEOVER, RESTART], _states);
        // RESTART lasts until the next frame, which moves the game on to GAME.
        World.Step(1);
        Assert.Equal(GAME, Manager.GetState());
        Assert.False(ButtonShown);
        return played;
    }

    /// <summary>
    /// Runs one death per number and keeps the numbers on which an ad played. Numbering starts at 1
    /// in each call, not at the manager's DeathCount.
    /// </summary>
    private int[] InterstitialDeaths(int deaths) =>
        [.. Enumerable.Range(1, deaths).Where(_ => DieAndContinue())];

    [Fact]
    public void WithASpanOfThree_OnlyTheThirdDeathPlaysTheInterstitial_AndRestartsWhenItEnds()
    {
        Build(3);

        Assert.False(DieAndContinue());
        Assert.False(DieAndContinue());

        Die();
        _continue.Click();
        Assert.Equal(GAMEOVER, Manager.GetState());
        Assert.True(ButtonShown);
        // A skipped interstitial restarts the game just as a completed one does.
        Ads.Complete(INTERSTITIAL_ID, SKIPPED);
        Assert.Equal([GAMEOVER, RESTART], _states);
        World.Step(1);

        Assert.False(DieAndContinue());
        Assert.Equal(4, Manager.DeathCount);
    }

    [Fact]
    public void AnInterstitialNotLoadedOnItsTurn_RestartsAtOnce_AndTheNextChanceIsTheSixthDeath()
    {
        Build(3, loadAll: false);
        Ads.FailLoad(INTERSTITIAL_ID);

        Assert.Empty(InterstitialDeaths(3));

        Ads.ReportLoaded(INTERSTITIAL_ID);
        // The 3 here is the sixth death overall: the turn missed on the third is not made up on
        // the fourth or fifth.
        Assert.Equal([3], InterstitialDeaths(3));
    }

    /// <summary>
    /// A negative span works like its positive value, and a span of 0 plays no ad instead of
    /// failing on a division.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(2, new[] { 2, 4, 6 })]
    [InlineData(-2, new[] { 2, 4, 6 })]
    [InlineData(0, new int[0])]
    public void TheInterstitialRhythm_FollowsTheSpan(int span, int[] deaths)
    {
        Build(span);

        Assert.Equal(deaths, InterstitialDeaths(6));
    }

    /// <summary>
    /// Only COMPLETED earns the revive. Both results hide the button at once and reach GAME a frame
    /// later.
    /// </summary>
    [Theory]
    [InlineData(COMPLETED, REVIVE)]
    [InlineData(SKIPPED, RESTART)]
    [InlineData(UNKNOWN, RESTART)]
    public void TheReviveAd_RevivesWhenCompleted_AndRestartsOtherwise(AdShowCompletionState end, GameManager.GameState expected)
    {
        Build(3);
        Die();
        _reviveButton.SceneObject.SetActive(true);

        _reviveButton.Click();
        Assert.Equal(GAMEOVER, Manager.GetState());
        Ads.Complete(REVIVE_ID, end);

        Assert.Equal([GAMEOVER, expected], _states);
        Assert.False(ButtonShown);
        World.Step(1);
        Assert.Equal(GAME, Manager.GetState());
    }

    /// <summary>
    /// The handler goes when the state leaves GAMEOVER, though the button stays on screen, so a
    /// late click can't restart the game.
    /// </summary>
    [Theory]
    [InlineData(PAUSE)]
    [InlineData(GAME)]
    public void AStateChangeToPlayOrPause_LeavesAVisibleButtonThatDoesNothing(GameManager.GameState state)
    {
        Build(3);
        Die();

        Manager.SetState(state);
        _continue.Click();

        Assert.True(ButtonShown);
        Assert.Equal(0, _continue.OnClick.ListenerCount);
        Assert.Equal(state, Manager.GetState());
    }

    // Mended: an interstitial that can raise no event used to leave the game stuck in GAMEOVER.
    [Theory]
    [InlineData("no ads")]
    [InlineData("load failed after wiring")]
    public void AnInterstitialThatCannotRaiseAnEvent_RestartsDirectly(string cause)
    {
        var manager = Build(1);
        // The ad is still ready at the death and is taken away afterwards, so readiness has to be
        // judged at the click.
        Die();
        if (cause == "no ads")
            manager.EnableNoAds();
        else
            Ads.FailLoad(INTERSTITIAL_ID);
        // Drops the calls made during set-up, so the check below sees only what the click caused.
        Ads.Calls.Clear();

        _continue.Click();

        Assert.DoesNotContain("show " + INTERSTITIAL_ID, Ads.Calls);
        Assert.Equal([GAMEOVER, RESTART], _states);
    }

    [Fact]
    public void AFailedInterstitialShow_StaysInGameOver_AndTheNextPressAsksAgain()
    {
        Build(1);
        Die();

        _continue.Click();
        Ads.FailShow(INTERSTITIAL_ID);
        Assert.Equal(GAMEOVER, Manager.GetState());
        Assert.True(ButtonShown);
        _continue.Click();

        Assert.Equal(2, Ads.Count("show " + INTERSTITIAL_ID));
        // Neither the failed show nor the second request may add a RESTART.
        Assert.Equal([GAMEOVER], _states);
    }

    [Fact]
    public void WhileDisabled_TheScreenIgnoresViewsAndDeaths_AndItsButtonLosesItsHandler()
    {
        Build(1);
        Die();
        var screen = World.Find<GameOverUI>()!;

        screen.Enabled = false;
        _reviveAd.Show();
        Ads.Complete(REVIVE_ID, COMPLETED);
        Manager.SetState(GAMEOVER);

        Assert.Equal(0, _continue.OnClick.ListenerCount);
        // The second GAMEOVER is the one set above. A screen still listening would have added
        // REVIVE when the ad completed.
        Assert.Equal([GAMEOVER, GAMEOVER], _states);
    }
}
