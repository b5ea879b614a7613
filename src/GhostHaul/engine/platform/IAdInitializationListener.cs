namespace GhostHaul.Engine;

/// <summary>Hears how an ad service initialisation ended.</summary>
public interface IAdInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdInitializationError error, string message);
}
