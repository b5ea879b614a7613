using System.Collections;
using System.Globalization;
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// A short timed challenge: a run moves the player to its start point and counts down in game time (so it
/// stands still while paused); it ends once, by the minigame's own rule or by the time running out, pays the
/// reward on a win and puts the player back where the run began.
/// </summary>
public abstract class Minigame : Component
{
    // Whole seconds of the countdown, made once, so the text changes without allocating.
    private static readonly string[] Seconds = [.. Enumerable.Range(0, 600).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    internal float _duration = 30f;
    internal Vector3 _startPos;
    internal Text? _timerText;
    internal Price? _reward;

    protected bool _finished = true;
    private Vector3 _playerPos;
    private int _shownSeconds = -1;

    /// <summary>Raised once per run: true for a win, false for a loss.</summary>
    public event Action<bool>? OnFinish;

    public Price? Reward => _reward;

    public bool IsRunning => !_finished;

    public float Duration => _duration;

    public virtual void StartMiniGame()
    {
        _finished = false;
        SetTimer(_duration.ToString(CultureInfo.InvariantCulture));
        _shownSeconds = -1;
        var player = PlayerMovement.instance;
        if (player.IsAlive())
        {
            _playerPos = player.Transform.Position;
            player.Transform.Position = _startPos;
        }
        else
        {
            Log.Warning($"Minigame on '{Name}' found no player to move; the run goes on where it stands.");
        }
        StartRoutine(ReturnPlayer(_duration));
    }

    public virtual void StopMiniGame(bool win)
    {
        if (_finished)
            return;
        StopAllRoutines();
        SetTimer("");
        _finished = true;
        OnFinish?.Invoke(win);
        if (win)
            GetReward();
        var player = PlayerMovement.instance;
        if (player.IsAlive())
            player.Transform.Position = _playerPos;
    }

    private void GetReward() => _reward?.Coin.AddCoin(_reward.Value);

    private IEnumerator ReturnPlayer(float delay)
    {
        var loseTime = Time.Time + delay;
        yield return Wait.Until(() => CheckIsDone(loseTime));
        StopMiniGame(false);
    }

    private bool CheckIsDone(float loseTime)
    {
        var left = (int)(loseTime - Time.Time);
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            SetTimer(left >= 0 && left < Seconds.Length ? Seconds[left] : left.ToString(CultureInfo.InvariantCulture));
        }
        return Time.Time >= loseTime;
    }

    private void SetTimer(string text)
    {
        if (_timerText.IsAlive())
            _timerText.Value = text;
    }
}
