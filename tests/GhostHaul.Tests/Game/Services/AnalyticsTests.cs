/*
 * Checks the analytics manager and the local service that writes each record as one line of JSON.
 * UseLocal swaps the file-writing service into the static AnalyticsManager.Service and has to come
 * before the manager or the ads are started; tests without it use the fake from the base class,
 * which can be told to fail. StartAnalytics adds the manager to a scene, and stepping the world
 * carries its start-up forward. Records then reads the file back for comparison.
 */
using System.Text.Json;
using GhostHaul.Engine;
using KORV.System;

namespace GhostHaul.Tests.Game.Services;

public sealed class AnalyticsTests : AdsTest
{
    /// <summary>
    /// The random part gives each test a folder of its own, so records from other runs or parallel
    /// tests cannot mix in.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ghosthaul-analytics-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // Tests that do not use the local service leave no folder, and Directory.Delete throws
        // when the folder is missing.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
    }

    private LocalAnalyticsService UseLocal(string? folder = null)
    {
        var service = new LocalAnalyticsService(folder ?? _folder, World.MainThread);
        AnalyticsManager.Service = service;
        return service;
    }

    private void StartAnalytics() => Load(scene => scene.CreateObject("Analytics").AddComponent<AnalyticsManager>());

    /// <summary>
    /// A file that does not exist counts as no records. The parsed documents are not disposed,
    /// because their root elements are read later.
    /// </summary>
    private JsonElement[] Records(LocalAnalyticsService service) =>
        File.Exists(service.FilePath)
            ? [.. File.ReadAllLines(service.FilePath).Select(l => JsonDocument.Parse(l).RootElement)]
            : [];

    [Fact]
    public void TheServices_StartOnLaterFrames_AndCustomEventsSentBeforeAreLost()
    {
        var service = UseLocal();
        StartAnalytics();
        Assert.Equal(AnalyticsServicesState.INITIALIZING, service.State);

        AnalyticsManager.SendCustomEvent("tooEarly");
        // One frame completes initialisation. The event sent before it is dropped and not queued,
        // so "tooEarly" is missing from the file.
        World.Step(1);
        Assert.Equal(AnalyticsServicesState.INITIALIZED, service.State);
        AnalyticsManager.SendCustomEvent("levelEntered", new Dictionary<string, object?>
        {
            ["level"] = "Cemetery", ["coins"] = 12, ["ratio"] = 0.5, ["boss"] = true, ["none"] = null, ["state"] = GameManager.GameState.GAME,
        });
        AnalyticsManager.SendCustomEvent("opened");

        var records = Records(service);
        Assert.Equal(["levelEntered", "opened"], records.Select(r => r.GetProperty("event").GetString()));
        // Compares raw JSON, so the order of the keys counts too. Numbers and booleans keep their
        // type, an enum is written by name, and a null value stays as null.
        Assert.Equal("""{"level":"Cemetery","coins":12,"ratio":0.5,"boss":true,"none":null,"state":"GAME"}""",
            records[0].GetProperty("params").GetRawText());
        Assert.True(DateTimeOffset.TryParse(records[0].GetProperty("time").GetString(), out _));
        AssertNoExceptions();
    }

    [Fact]
    public void AnAdImpressionBeforeInitialisation_IsPassedOnUnchanged()
    {
        var service = UseLocal();
        var record = new AdImpressionParameters { AdCompletionStatus = AdCompletionStatus.PARTIAL, PlacementId = "p", AdEcpmUsd = 1.25 };

        // No manager has been started, so the service is still uninitialised. Unlike a custom
        // event, an impression is written all the same.
        AnalyticsManager.AdImpression(record);

        Assert.Equal(AnalyticsServicesState.UNINITIALIZED, service.State);
        // Fields left unset are omitted, whereas a null in a custom event's dictionary is written
        // out.
        Assert.Equal("""{"adCompletionStatus":"PARTIAL","placementId":"p","adEcpmUsd":1.25}""",
            Records(service).Single().GetProperty("params").GetRawText());
    }

    [Fact]
    public void AShowRequest_WritesOneImpressionLine_WithOnlyTheFourFieldsTheGameFills()
    {
        var service = UseLocal();
        var revive = Placement<RewardedAds>("Revive", "rewarded-1");
        StartAds();

        // The load has not been reported yet; the impression belongs to the request, so one line
        // is written anyway.
        revive.Show();

        var record = Records(service).Single();
        Assert.Equal("adImpression", record.GetProperty("event").GetString());
        Assert.Equal("""{"adCompletionStatus":"COMPLETED","adProvider":"ENGINE_ADS","placementId":"rewarded-1","placementName":"Revive"}""",
            record.GetProperty("params").GetRawText());
    }

    [Fact]
    public void AFailedConsentCheck_IsLoggedOnce_AndTheGameGoesOn()
    {
        Analytics.ConsentFailure = new ConsentCheckException("Consent status unknown.");
        StartAnalytics();

        World.Step(10);
        // The extra frames and the state change give a repeated check the chance to show itself;
        // the count must stay at 1.
        Manager.SetState(GameManager.GameState.PAUSE);
        World.Step(1);

        Assert.Equal(["Consent status unknown."], Lines(LogType.Error));
        Assert.Equal(1, Analytics.ConsentChecks);
        Assert.Equal(AnalyticsServicesState.INITIALIZED, Analytics.State);
        AssertNoExceptions();
    }

    [Fact]
    public void AnyOtherStartUpFailure_IsLeftForTheEngineToReport()
    {
        Analytics.InitFailure = new InvalidOperationException("The analytics back end is broken.");
        StartAnalytics();

        World.Step(3);

        // This failure ends up as an Exception entry with its type name, not as an Error like the
        // consent failure, and start-up stops before the consent check.
        Assert.Equal(["InvalidOperationException: The analytics back end is broken."], Lines(LogType.Exception));
        Assert.Equal(0, Analytics.ConsentChecks);
    }

    [Fact]
    public void AFolderThatCannotBeWritten_IsReportedOnce_AndRecordsAreDropped()
    {
        Directory.CreateDirectory(_folder);
        var blocked = Path.Combine(_folder, "not-a-folder");
        // A file now stands where the service needs a folder, which makes writing fail without
        // relying on access rights.
        File.WriteAllText(blocked, "");
        UseLocal(blocked);

        AnalyticsManager.AdImpression(new AdImpressionParameters { PlacementId = "a" });
        AnalyticsManager.AdImpression(new AdImpressionParameters { PlacementId = "b" });

        // Two records are lost but one error is written, so a lasting failure does not fill the
        // log.
        Assert.Single(Lines(LogType.Error), l => l.StartsWith("Could not write analytics to "));
        AssertNoExceptions();
    }

    [Fact]
    public void WithoutAService_TheManagerWarns_AndTheStaticCallsDoNothing()
    {
        // Cleared before the manager starts, so that it finds nothing to initialise; the static
        // calls below must cope with null as well.
        AnalyticsManager.Service = null;
        StartAnalytics();

        AnalyticsManager.SendCustomEvent("x");
        AnalyticsManager.AdImpression(new AdImpressionParameters());
        World.Step(2);

        Assert.Single(Lines(LogType.Warning), l => l.Contains("found no analytics service"));
        AssertNoExceptions();
    }
}
