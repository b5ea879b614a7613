/*
 * Stands in for an ad network by writing each request to Calls as text and keeping its listener or
 * options without answering. The test then plays the network's part: CompleteInit, ReportLoaded,
 * Start, Complete and the failure methods call the kept listener directly, before they return. A
 * request must come before its answer, since until then there is no listener to call.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>
/// An ad service the test drives: it records every request and answers only when told, through the listener
/// of the request (the last one for each placement).
/// </summary>
public sealed class FakeAdService : IAdService
{
    public const string NAME = "FakeAds";

    /// <summary>
    /// Keyed by placement, so loading the same one again replaces its listener; entries stay after
    /// an answer, which lets a test report one load twice.
    /// </summary>
    private readonly Dictionary<string, IAdLoadListener> _loads = new(StringComparer.Ordinal);
    private IAdInitializationListener? _initListener;
    private IAdShowListener? _showListener;
    private BannerLoadOptions? _banner;

    public List<string> Calls { get; } = [];

    public string ProductName => NAME;

    public bool IsSupported { get; set; } = true;

    public bool IsInitialized { get; set; }

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener)
    {
        Calls.Add($"init {gameId} {testMode}");
        _initListener = listener;
    }

    public void Load(string placementId, IAdLoadListener listener)
    {
        Calls.Add("load " + placementId);
        _loads[placementId] = listener;
    }

    public void Show(string placementId, IAdShowListener listener)
    {
        Calls.Add("show " + placementId);
        _showListener = listener;
    }

    public void SetBannerPosition(BannerPosition position) => Calls.Add("banner position " + position);

    public void LoadBanner(string placementId, BannerLoadOptions options)
    {
        Calls.Add("banner load " + placementId);
        _banner = options;
    }

    public void ShowBanner(string placementId) => Calls.Add("banner show " + placementId);

    public void HideBanner() => Calls.Add("banner hide");

    /// <summary>
    /// Matches the whole text, argument included: after Load("a"), Count("load a") is 1 and
    /// Count("load") is 0.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void CompleteInit()
    {
        // Set before the callback, so a listener that reads IsInitialized while being told already
        // sees true.
        IsInitialized = true;
        _initListener!.OnInitializationComplete();
    }

    public void FailInit(AdInitializationError error, string message) => _initListener!.OnInitializationFailed(error, message);

    public void ReportLoaded(string placementId) => _loads[placementId].OnAdLoaded(placementId);

    /// <summary>Every placement asked for so far reports loaded.</summary>
    public void ReportAllLoaded()
    {
        // Walks a copy, because a listener may load a new placement from its callback, and adding
        // to a dictionary while enumerating it throws.
        foreach (var (id, listener) in _loads.ToArray())
            listener.OnAdLoaded(id);
    }

    public void FailLoad(string placementId, AdLoadError error = AdLoadError.NO_FILL, string message = "nothing to show") =>
        _loads[placementId].OnAdFailedToLoad(placementId, error, message);

    public void Start(string placementId) => _showListener!.OnAdShowStart(placementId);

    public void ClickAd(string placementId) => _showListener!.OnAdShowClick(placementId);

    public void Complete(string placementId, AdShowCompletionState state) => _showListener!.OnAdShowComplete(placementId, state);

    public void FailShow(string placementId, AdShowError error = AdShowError.NOT_READY, string message = "not ready") =>
        _showListener!.OnAdShowFailure(placementId, error, message);

    /// <summary>
    /// Banner options without this callback get no answer and raise no error.
    /// </summary>
    public void BannerLoaded() => _banner!.LoadCallback?.Invoke();

    public void BannerError(string message) => _banner!.ErrorCallback?.Invoke(message);
}
