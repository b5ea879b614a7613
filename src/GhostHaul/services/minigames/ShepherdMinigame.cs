using GhostHaul.Engine;

/// <summary>
/// Herd every sheep into the pen before the time is up. This object carries the pen's trigger volume; the
/// score is the number of sheep inside it right now, and all of them inside at once is a win.
/// </summary>
public sealed class ShepherdMinigame : Minigame
{
    internal SceneObject[] _sheeps = [];

    private int _score;

    public int Score => _score;

    public override void StartMiniGame()
    {
        Log.Info("Start");
        foreach (var sheep in _sheeps)
        {
            if (!sheep.IsAlive())
                continue;
            sheep.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            sheep.SetActive(true);
        }
        _score = 0;
        base.StartMiniGame();
    }

    public override void StopMiniGame(bool win)
    {
        foreach (var sheep in _sheeps)
        {
            if (sheep.IsAlive())
                sheep.SetActive(false);
        }
        if (_finished)
            return;
        base.StopMiniGame(win);
        Log.Info(win ? "Win" : "Lose");
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!IsSheep(other))
            return;
        _score++;
        if (_score == _sheeps.Length)
            StopMiniGame(true);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (IsSheep(other))
            _score--;
    }

    private bool IsSheep(Collider other) => Array.IndexOf(_sheeps, other.SceneObject) >= 0;
}
