using GhostHaul.Engine;

/// <summary>
/// A character the player talks to: its talk button shows while the player's body stands in its trigger volume
/// and opens its panel when pressed. With a required mission it stays hidden until that mission is completed,
/// and shows up the moment it is.
/// </summary>
public class NPC : Component
{
    internal SceneObject? _panel;
    internal Button? _talkButton;
    internal MissionSO? _unlockMission;

    [NotCopied] private MissionSO? _subscribed;
    [NotCopied] private bool _hidingForRequirement;

    protected internal override void OnStart()
    {
        if (_talkButton != null)
            _talkButton.OnClick.AddListener(ShowPanel);
        else
            Log.Warning($"Character '{Name}' has no talk button; nobody can talk to it.");
        Log.Info("Start");
    }

    protected internal override void OnEnable()
    {
        Log.Info("Enabling");
        if (_unlockMission == null)
            return;
        Log.Info("Mission requirement does exist");
        // Showing the character again runs this step again: keep the one subscription there is.
        if (_subscribed != _unlockMission)
        {
            DropSubscription();
            _unlockMission.onComplete += Unlock;
            _subscribed = _unlockMission;
        }
        if (_unlockMission.Completed)
            return;
        Log.Info("Disabling character because required mission is not complete");
        _hidingForRequirement = true;
        SceneObject.SetActive(false);
        _hidingForRequirement = false;
    }

    // Hidden while waiting for the required mission, the character must still hear it complete.
    protected internal override void OnDisable()
    {
        if (!_hidingForRequirement)
            DropSubscription();
    }

    protected internal override void OnDestroy() => DropSubscription();

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other))
            OnPlayerEnter(other);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other))
            HideButton();
    }

    /// <summary>The player's body came into the volume: offer to talk.</summary>
    protected virtual void OnPlayerEnter(Collider other) => _talkButton?.SceneObject.SetActive(true);

    /// <summary>The talk button's action.</summary>
    protected virtual void ShowPanel() => _panel?.SetActive(true);

    protected void HidePanel() => _panel?.SetActive(false);

    /// <summary>Hides the talk button; an open panel stays open.</summary>
    public void HideButton() => _talkButton?.SceneObject.SetActive(false);

    // Only the player carries a health; a trigger volume of its own (the capture range) is not its body.
    private static bool IsPlayer(Collider other) => !other.IsTrigger && other.GetComponent<PlayerHealth>() != null;

    private void Unlock()
    {
        if (SceneObject.IsAlive())
            SceneObject.SetActive(true);
    }

    private void DropSubscription()
    {
        if (_subscribed != null)
            _subscribed.onComplete -= Unlock;
        _subscribed = null;
    }
}
