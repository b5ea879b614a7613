/*
 * Keeps events and ad impressions in lists in the order they arrive, and plays the two
 * asynchronous start-up steps, each of which throws its configured exception if the test has set
 * one.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>An analytics service that records what it is given; it can fail its start-up steps on request.</summary>
public sealed class FakeAnalyticsService : IAnalyticsService
{
    public AnalyticsServicesState State { get; set; }

    /// <summary>Thrown (asynchronously) by the consent check.</summary>
    public Exception? ConsentFailure { get; set; }

    public Exception? InitFailure { get; set; }

    public List<AdImpressionParameters> Impressions { get; } = [];

    public List<(string Name, IReadOnlyDictionary<string, object?>? Parameters)> Events { get; } = [];

    public int ConsentChecks { get; private set; }

    public async Task InitializeAsync()
    {
        State = AnalyticsServicesState.INITIALIZING;
        // Hands back an unfinished task, so callers really wait and can observe INITIALIZING; with
        // InitFailure set, State stays there.
        await Task.Yield();
        if (InitFailure != null)
            throw InitFailure;
        State = AnalyticsServicesState.INITIALIZED;
    }

    public async Task<IReadOnlyList<string>> CheckForRequiredConsentsAsync()
    {
        // Counted before the yield, so a check that goes on to fail is included.
        ConsentChecks++;
        await Task.Yield();
        if (ConsentFailure != null)
            throw ConsentFailure;
        return [];
    }

    public void CustomData(string eventName, IReadOnlyDictionary<string, object?>? parameters) => Events.Add((eventName, parameters));

    public void AdImpression(AdImpressionParameters record) => Impressions.Add(record);
}
