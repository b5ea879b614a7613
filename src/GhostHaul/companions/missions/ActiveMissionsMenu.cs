using GhostHaul.Engine;

/// <summary>
/// The HUD's mission tracker: one row per mission under way (started and not completed), in the order they
/// were first seen started, and a button that folds the list open and shut through the animator's "Opened".
/// It polls the flags every frame; nothing is allocated unless a row comes or goes.
/// </summary>
public sealed class ActiveMissionsMenu : Component
{
    public const string OPENED = "Opened";

    internal List<MissionSO> _missionsSO = [];
    internal List<MissionSO> _activeMissionsSO = [];
    internal SceneObject? _activeMissionPrefab;
    internal SceneObject? _activeMissionsContainer;
    internal List<ActiveMission> _activeMissions = [];
    internal Button? _missionsButton;
    internal bool _opened;
    internal Animator? _animator;

    [NotCopied] private bool _reportedMissing;

    protected internal override void OnEnable()
    {
        _opened = false;
        _missionsButton?.OnClick.AddListener(Fold);
    }

    protected internal override void OnDisable() => _missionsButton?.OnClick.RemoveAllListeners();

    protected internal override void OnUpdate()
    {
        for (var i = 0; i < _missionsSO.Count; i++)
        {
            var mission = _missionsSO[i];
            if (mission.Started)
                Add(mission);
            if (mission.Completed)
                Remove(mission);
        }
    }

    private void Add(MissionSO mission)
    {
        if (_activeMissionsSO.Contains(mission))
            return;
        _activeMissionsSO.Add(mission);
        if (_activeMissionPrefab == null || !_activeMissionsContainer.IsAlive())
        {
            ReportMissing();
            return;
        }
        var row = Instantiate(_activeMissionPrefab, _activeMissionsContainer.Transform);
        var active = row.GetComponent<ActiveMission>();
        if (active == null)
        {
            ReportMissing();
            return;
        }
        active.SetMission(mission);
        _activeMissions.Add(active);
    }

    private void Remove(MissionSO mission)
    {
        _activeMissionsSO.Remove(mission);
        for (var i = 0; i < _activeMissions.Count; i++)
        {
            if (_activeMissions[i].MissionSO != mission)
                continue;
            var row = _activeMissions[i];
            _activeMissions.RemoveAt(i);
            if (row.IsAlive())
                row.SceneObject.Destroy();
            return;
        }
    }

    private void Fold()
    {
        _opened = !_opened;
        _animator?.SetBool(OPENED, _opened);
    }

    private void ReportMissing()
    {
        if (_reportedMissing)
            return;
        _reportedMissing = true;
        Log.Warning($"ActiveMissionsMenu on '{Name}' lacks its row template, its container or the row's ActiveMission; missions are tracked without rows.");
    }
}
