/*
 * Drives scripted mouse input through the same adapter and overlay router for the ad and for the
 * game's UI, and checks which of the two hears each click. The constructor leaves an ad loaded but
 * not shown, so a test only has to call Show and wait. Clicks that reach the game raise
 * _gameClicks through a button placed under the ad's corner, while the ad's own events arrive as
 * strings in the listener. Time passes only through Frame, at 60 steps to the second.
 */
using System.Numerics;
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

/// <summary>While the house ad shows, the mouse belongs to it: its corner button skips or closes, the game's UI hears nothing.</summary>
public sealed class AdClickTests : IDisposable
{
    private const string PLACEMENT = "rewarded-demo";

    private readonly World _world = new();
    private readonly ScriptedInputDevice _device = new();
    private readonly InputAdapter _adapter;
    private readonly LocalAdService _ads;
    private readonly Listener _listener = new();
    private int _gameClicks;

    /// <summary>
    /// The order matters: the service is initialised and given a frame before the load is asked
    /// for, and the load then gets its full time. The cast drops any part of a frame, so one more
    /// is added to get past the end of LOAD_SECONDS.
    /// </summary>
    public AdClickTests()
    {
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        _ads = _world.AddModule(new LocalAdService(_world.Time));
        _adapter = new InputAdapter(_device) { Overlay = new AdClickRouter(_ads, _world.Screen) };
        var canvas = UiFactory.Canvas(_world.CreateObject("HUD"));
        // Right under the ad's corner button, so a click that leaked through would land on it.
        var under = UiFactory.Button(canvas, "Under", UiAnchor.TopLeft, new Vector2(1600, 60), new Vector2(260, 120), "Under");
        under.OnClick.AddListener(() => _gameClicks++);
        _ads.Initialize("ghosthaul-test", testMode: true, _listener);
        Frame();
        _ads.Load(PLACEMENT, _listener);
        Frame((int)(LocalAdService.LOAD_SECONDS * 60) + 1);
        Assert.Contains($"loaded {PLACEMENT}", _listener.Heard);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The middle of the corner button, in window pixels.</summary>
    private Vector2 Corner
    {
        get
        {
            // The button's rectangle is in fractions of the window, so its centre is scaled by the
            // size set in the constructor: a centre at 0.5, 0.5 would give pixel 640, 360.
            var b = AdOverlay.CornerButton;
            return new Vector2((b.X + b.Width / 2f) * 1280f, (b.Y + b.Height / 2f) * 720f);
        }
    }

    private void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Input is fed before the step, so the step that follows already sees this frame's
            // pointer.
            _adapter.Feed(UiSystem.Of(_world).Input);
            _world.Step(1);
        }
    }

    /// <summary>
    /// Moving, pressing and releasing each get a frame of their own, because the device is only
    /// sampled once a frame and a press undone within one would go unseen.
    /// </summary>
    private void ClickAt(Vector2 point)
    {
        _device.PointerPosition = point;
        Frame();
        _device.IsPointerDown = true;
        Frame();
        _device.IsPointerDown = false;
        Frame(2);
    }

    private void WaitSeconds(float seconds) => Frame((int)MathF.Round(seconds * 60));

    [Fact]
    public void WithoutAnAd_TheClickReachesTheGame()
    {
        // The control for the other tests: it proves the game's button really lies under the
        // corner, so their count of 0 means the ad kept the click.
        ClickAt(Corner);
        Assert.Equal(1, _gameClicks);
    }

    [Fact]
    public void CornerAfterTheCountdown_ClosesTheAd_AsCompleted_AndTheGameHearsNoClick()
    {
        _ads.Show(PLACEMENT, _listener);
        // The extra 0.1 seconds is six frames, enough to be clearly past the countdown.
        WaitSeconds(LocalAdService.VIEW_SECONDS + 0.1f);
        Assert.Equal(AdOverlay.CLOSE_LABEL, _ads.Overlay.CornerLabel);

        ClickAt(Corner);

        Assert.False(_ads.Overlay.IsVisible);
        Assert.Contains($"complete {PLACEMENT} COMPLETED", _listener.Heard);
        Assert.Equal(0, _gameClicks);
    }

    [Fact]
    public void CornerAfterTheSkipTime_SkipsTheAd()
    {
        _ads.Show(PLACEMENT, _listener);
        // Past the skip time but before the countdown ends, so the corner offers a skip and the
        // result is SKIPPED, not COMPLETED.
        WaitSeconds(LocalAdService.SKIP_AFTER_SECONDS + 0.2f);
        Assert.Equal(AdOverlay.SKIP_LABEL, _ads.Overlay.CornerLabel);

        ClickAt(Corner);

        Assert.Contains($"complete {PLACEMENT} SKIPPED", _listener.Heard);
        Assert.Equal(0, _gameClicks);
    }

    [Fact]
    public void ClickOnTheCard_IsAnAdClick_AndTheAdStays()
    {
        _ads.Show(PLACEMENT, _listener);
        WaitSeconds(1f);
        // The middle of the window across and 40 pixels below its centre, which is on the card and
        // away from the corner button.
        ClickAt(new Vector2(640, 400));
        Assert.True(_ads.Overlay.IsVisible);
        Assert.Contains($"click {PLACEMENT}", _listener.Heard);
        Assert.Equal(0, _gameClicks);
    }

    /// <summary>
    /// Takes all three kinds of ad callback and writes each as one line of text, so a test can look
    /// for an event together with its placement and outcome.
    /// </summary>
    private sealed class Listener : IAdInitializationListener, IAdLoadListener, IAdShowListener
    {
        public List<string> Heard { get; } = [];

        public void OnInitializationComplete() => Heard.Add("initialised");

        public void OnInitializationFailed(AdInitializationError error, string message) => Heard.Add($"init failed {error}");

        public void OnAdLoaded(string placementId) => Heard.Add($"loaded {placementId}");

        public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) => Heard.Add($"load failed {error}");

        public void OnAdShowFailure(string placementId, AdShowError error, string message) => Heard.Add($"show failed {error}");

        public void OnAdShowStart(string placementId) => Heard.Add($"start {placementId}");

        public void OnAdShowClick(string placementId) => Heard.Add($"click {placementId}");

        public void OnAdShowComplete(string placementId, AdShowCompletionState state) => Heard.Add($"complete {placementId} {state}");
    }
}
