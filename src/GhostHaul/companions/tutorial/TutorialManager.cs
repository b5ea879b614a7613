using GhostHaul.Engine;

/// <summary>
/// Sets the tutorial up when its scene starts: experience 0 for this run (in memory only: nothing is saved or
/// announced until the balance next changes), an empty backpack and the tutorial mission reset, with invisible
/// walls around the start that go the moment the mission starts.
/// </summary>
public sealed class TutorialManager : Component
{
    internal VirtualCoinSO? _experience;
    internal PlayerBackpack? _backpack;
    internal MissionSO? _tutorialMission;
    internal SceneObject[] _invisibleWalls = [];

    protected internal override void OnStart() => Init();

    protected internal override void OnDestroy()
    {
        if (_tutorialMission != null)
            _tutorialMission.onStart -= ClearInvisibleWalls;
    }

    private void Init()
    {
        if (_experience == null || _backpack == null || _tutorialMission == null)
            Log.Error($"TutorialManager on '{Name}' lacks its experience, the player's backpack or the tutorial mission; the tutorial is not reset.");
        _experience?.SetCoin(0);
        _backpack?.ResetBackpack();
        if (_tutorialMission == null)
        {
            ClearInvisibleWalls();
            return;
        }
        _tutorialMission.ResetMission();
        _tutorialMission.onStart += ClearInvisibleWalls;
        if (_tutorialMission.Started)
            ClearInvisibleWalls();
    }

    private void ClearInvisibleWalls()
    {
        foreach (var wall in _invisibleWalls)
            wall?.SetActive(false);
    }
}
