namespace GhostHaul.Engine;

/// <summary>Hears what happens to a view: it failed, or it started, was clicked and ended.</summary>
public interface IAdShowListener
{
    void OnAdShowFailure(string placementId, AdShowError error, string message);

    void OnAdShowStart(string placementId);

    void OnAdShowClick(string placementId);

    void OnAdShowComplete(string placementId, AdShowCompletionState state);
}
