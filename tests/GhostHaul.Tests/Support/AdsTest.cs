using GhostHaul.Engine;
using KORV.System;

namespace GhostHaul.Tests.Support;

/// <summary>
/// The core-loop world with an ad service module (a fake the test drives, or the real local one) and a fake
/// analytics service; placements go into "Data/Ads".
/// </summary>
public abstract class AdsTest : CoreLoopTest
{
    protected AdsTest(bool localAds = false)
    {
        Local = localAds ? new LocalAdService(World.Time) : null;
        World.AddModule<IAdService>(Local ?? (IAdService)Ads);
        AnalyticsManager.Service = Analytics;
    }

    protected FakeAdService Ads { get; } = new();

    protected LocalAdService? Local { get; }

    protected FakeAnalyticsService Analytics { get; } = new();

    protected T Placement<T>(string name, string id) where T : BaseAds, new() =>
        World.Assets.Add(new T { Name = name, _androidId = id }, AdsManager.ADS_FOLDER);

    protected static AdsManager AddManager(Scene scene, bool debug = true, string gameId = "game-1")
    {
        var manager = scene.CreateObject("Ads Manager").AddComponent<AdsManager>();
        manager._androidGameId = gameId;
        manager._iOSGameId = "game-ios";
        manager._debugMode = debug;
        return manager;
    }

    /// <summary>Loads the first scene with the game manager, an ads manager and whatever else the test builds.</summary>
    protected AdsManager StartAds(bool debug = true, Action<Scene>? build = null, string gameId = "game-1")
    {
        AdsManager manager = null!;
        Load(scene =>
        {
            manager = AddManager(scene, debug, gameId);
            build?.Invoke(scene);
        });
        return manager;
    }

    /// <summary>The fake service finishes its initialisation and reports every requested placement loaded.</summary>
    protected void LoadEverything()
    {
        Ads.CompleteInit();
        Ads.ReportAllLoaded();
    }

    protected IEnumerable<string> Lines(LogType type) => Logs.Of(type);
}
