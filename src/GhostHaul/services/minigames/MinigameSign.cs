using GhostHaul.Engine;

/// <summary>
/// The way into a minigame: the player stepping onto the sign's trigger opens the start panel while no run is
/// going on, and stepping off closes it again. A run that ends puts the player back where it began, often on
/// the sign: that arrival leaves the start panel closed, so the result stands alone until the player steps
/// off and on again.
/// </summary>
public sealed class MinigameSign : Component
{
    // Frames after a run's end in which arriving on the sign is the run's own doing.
    private const int RETURN_FRAMES = 3;

    internal SceneObject? _startPanel;
    internal Minigame? _minigame;

    private long _finishedFrame = -RETURN_FRAMES - 1;

    protected internal override void OnCreate()
    {
        if (_startPanel == null || _minigame == null)
            Log.Error($"MinigameSign on '{Name}' lacks its start panel or minigame; the minigame cannot be started here.");
    }

    protected internal override void OnEnable()
    {
        if (_minigame.IsAlive())
            _minigame.OnFinish += Finished;
    }

    protected internal override void OnDisable()
    {
        if (_minigame.IsAlive())
            _minigame.OnFinish -= Finished;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other) && _minigame is { IsRunning: false } && Time.FrameCount - _finishedFrame > RETURN_FRAMES)
            _startPanel?.SetActive(true);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other))
            _startPanel?.SetActive(false);
    }

    private void Finished(bool win) => _finishedFrame = Time.FrameCount;

    private static bool IsPlayer(Collider other) => !other.IsTrigger && other.GetComponent<PlayerHealth>() != null;
}
