using GhostHaul.Engine;

/// <summary>One row of the mission tracker: the mission it stands for and its name.</summary>
public sealed class ActiveMission : Component
{
    internal MissionSO? _missionSO;
    internal Text? _missionName;

    public MissionSO? MissionSO => _missionSO;

    public void SetMission(MissionSO missionSO)
    {
        _missionSO = missionSO;
        if (_missionName != null)
            _missionName.Value = missionSO.Name;
    }
}
