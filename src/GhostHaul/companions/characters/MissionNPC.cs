using GhostHaul.Engine;

/// <summary>
/// A character that hands out a mission: talking opens its mission panel and starts the mission. Once a
/// mission that cannot loop is completed the character leaves and never comes back; a looping one stays.
/// </summary>
public sealed class MissionNPC : NPC
{
    internal MissionSO? _mission;

    private bool Offers => _mission != null && (!_mission.Completed || _mission.CanLoop);

    protected internal override void OnCreate()
    {
        if (_mission == null)
            Log.Error($"Mission character '{Name}' has no mission; it offers nothing.");
        else if (!Offers)
            SceneObject.SetActive(false);
    }

    // In place of the base steps: a mission character is never gated by a required mission.
    protected internal override void OnEnable()
    {
        if (_mission != null)
            _mission.onComplete += OnComplete;
    }

    protected internal override void OnDisable()
    {
        if (_mission != null)
            _mission.onComplete -= OnComplete;
    }

    protected override void OnPlayerEnter(Collider other)
    {
        if (Offers)
            base.OnPlayerEnter(other);
    }

    /// <summary>Opens the panel and starts the mission, which does nothing when it is under way already.</summary>
    protected override void ShowPanel()
    {
        base.ShowPanel();
        _mission?.StartMission();
    }

    private void OnComplete()
    {
        if (_mission == null || _mission.CanLoop)
            return;
        HideButton();
        HidePanel();
        SceneObject.SetActive(false);
    }
}
