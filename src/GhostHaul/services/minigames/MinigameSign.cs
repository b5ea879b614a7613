using GhostHaul.Engine;

/// <summary>
/// The way into a minigame: the player stepping onto the sign's trigger opens the start panel while no run is
/// going on, and stepping off closes it again.
/// </summary>
public sealed class MinigameSign : Component
{
    internal SceneObject? _startPanel;
    internal Minigame? _minigame;

    protected internal override void OnCreate()
    {
        if (_startPanel == null || _minigame == null)
            Log.Error($"MinigameSign on '{Name}' lacks its start panel or minigame; the minigame cannot be started here.");
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other) && _minigame is { IsRunning: false })
            _startPanel?.SetActive(true);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other))
            _startPanel?.SetActive(false);
    }

    private static bool IsPlayer(Collider other) => !other.IsTrigger && other.GetComponent<PlayerHealth>() != null;
}
