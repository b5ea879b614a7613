using GhostHaul.Engine;
using KORV.System;

/// <summary>
/// The advertising and analytics fronts in "Main", so one of each runs for the whole game. A developer build
/// shows test ads and writes the ads manager's log lines; a player's build does neither.
/// </summary>
public static class ServiceBuilder
{
    public const string ANDROID_GAME_ID = "ghost-haul-desktop";
    public const string IOS_GAME_ID = "ghost-haul-ios";

    public static void Build(Scene scene, bool developerTools)
    {
        var ads = scene.CreateObject("Ads Manager").AddComponent<AdsManager>();
        ads._androidGameId = ANDROID_GAME_ID;
        ads._iOSGameId = IOS_GAME_ID;
        ads._testMode = developerTools;
        ads._debugMode = developerTools;
        scene.CreateObject("Analytics").AddComponent<AnalyticsManager>();
    }
}
