using System.Collections;
using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// A part of a level behind a door that opens for good the first time the experience balance reaches the
/// threshold. The unlock is saved under the area's object name; an area opened in an earlier run opens silently
/// when its level loads. A fresh unlock pauses the game while the area's own camera shows it for a while of
/// real time.
/// </summary>
public sealed class UnlockArea : Component
{
    private const int SHOW_PRIORITY = 20;
    private const int HIDDEN_PRIORITY = 0;

    internal SceneObject? _door;
    internal VirtualCoinSO? _expSO;
    internal int _expNeeded;
    internal float _duration;
    internal Animator? _lock;
    internal SceneObject? _unlockEffect;

    [NotCopied] private VirtualCamera? _cam;
    [NotCopied] private bool _unlocked;
    [NotCopied] private Routine? _showing;

    /// <summary>Raised when the camera sequence of a fresh unlock starts.</summary>
    public event Action? OnAreaUnlocked;

    public bool Unlocked => _unlocked;

    protected internal override void OnEnable()
    {
        _unlocked = DataManager.HasData(Name) && DataManager.LoadData<bool>(Name);
        _cam = GetComponentInChildren<VirtualCamera>(includeInactive: true);
        if (_expSO == null)
        {
            Log.Error($"UnlockArea '{Name}' has no experience currency; it can only open if it was unlocked before.");
            UnlockTest(0);
            return;
        }
        _expSO.OnUpdateCoin += UnlockTest;
        UnlockTest(_expSO.Coins);
    }

    protected internal override void OnDisable()
    {
        if (_expSO != null)
            _expSO.OnUpdateCoin -= UnlockTest;
        // Hiding the area stops its routine; play must not stay paused behind it.
        if (_showing is { IsRunning: true })
        {
            StopRoutine(_showing);
            EndShowing();
        }
        _showing = null;
    }

    private void UnlockTest(int total)
    {
        if (_unlocked)
        {
            _door?.SetActive(false);
            return;
        }
        if (total < _expNeeded)
            return;
        _unlocked = true;
        DataManager.SaveData(Name, true);
        _door?.SetActive(false);
        if (_cam == null)
            return;
        SoundSystem.Stop("CapturingSound");
        SoundSystem.Play("UnlockSound");
        if (_unlockEffect != null)
            Instantiate(_unlockEffect, (_door ?? SceneObject).Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity);
        _showing = StartRoutine(ShowArea(_duration));
    }

    private IEnumerator ShowArea(float duration)
    {
        OnAreaUnlocked?.Invoke();
        SetState(GameManager.GameState.PAUSE);
        _cam!.Priority = SHOW_PRIORITY;
        _lock?.SetTrigger("Unlock");
        yield return Wait.RealSeconds(duration);
        EndShowing();
        _showing = null;
    }

    private void EndShowing()
    {
        SetState(GameManager.GameState.GAME);
        if (_cam.IsAlive())
            _cam.Priority = HIDDEN_PRIORITY;
    }

    private void SetState(GameManager.GameState state)
    {
        var manager = GameManager.instance.OrNull();
        if (manager != null)
            manager.SetState(state);
        else
            Log.Warning($"UnlockArea '{Name}' found no GameManager; the game is not paused while the area is shown.");
    }
}
