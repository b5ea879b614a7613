namespace GhostHaul.Engine;

/// <summary>Hears how the load of a placement ended.</summary>
public interface IAdLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, AdLoadError error, string message);
}
