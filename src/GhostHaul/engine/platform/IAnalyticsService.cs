namespace GhostHaul.Engine;

/// <summary>
/// The platform's analytics service. Its asynchronous operations complete on the main thread, on a later frame.
/// </summary>
public interface IAnalyticsService
{
    AnalyticsServicesState State { get; }

    /// <summary>Starts the services; completes once they are initialised.</summary>
    Task InitializeAsync();

    /// <summary>The consents the player still has to give; fails with a <see cref="ConsentCheckException"/>.</summary>
    Task<IReadOnlyList<string>> CheckForRequiredConsentsAsync();

    /// <summary>Records a custom event; parameter values may be of any type.</summary>
    void CustomData(string eventName, IReadOnlyDictionary<string, object?>? parameters);

    void AdImpression(AdImpressionParameters record);
}
