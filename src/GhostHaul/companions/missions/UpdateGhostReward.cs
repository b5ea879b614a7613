using GhostHaul.Engine;

/// <summary>
/// Marks a ghost for a mission: while the mission is started the ghost carries a bonus reward (as a rule a
/// mission item) and shows it on its reward panel; completing the mission takes it away.
/// </summary>
public sealed class UpdateGhostReward : Component
{
    internal MissionSO? _mission;
    internal Price? _reward;
    internal EnemyHealth? _enemy;

    protected internal override void OnCreate()
    {
        _enemy = GetComponent<EnemyHealth>();
        if (_enemy == null || _mission == null || _reward == null)
        {
            Log.Error($"UpdateGhostReward on '{Name}' lacks its ghost, mission or reward; the ghost gets no bonus.");
            return;
        }
        if (_mission.Started)
            _enemy.AddReward(_reward);
    }

    protected internal override void OnEnable()
    {
        if (_mission == null)
            return;
        _mission.onStart += OnStartMission;
        _mission.onComplete += OnComplete;
    }

    protected internal override void OnDisable()
    {
        if (_mission == null)
            return;
        _mission.onStart -= OnStartMission;
        _mission.onComplete -= OnComplete;
    }

    private void OnStartMission()
    {
        if (_enemy.IsAlive() && _reward != null)
            _enemy.AddReward(_reward);
    }

    // A ghost that never had the bonus loses nothing.
    private void OnComplete()
    {
        if (_enemy.IsAlive() && _reward != null)
            _enemy.RemoveReward(_reward);
    }
}
