using GhostHaul.Engine;

/// <summary>
/// The tutorial's mission, which Hugo hands out and the guide completes. It can be done again, so a replayed
/// tutorial finds Hugo still there after the tutorial's own reset.
/// </summary>
public static class TutorialMission
{
    public const string NAME = "TutorialMission";

    /// <summary>Ecto the mission pays when the guide completes it: a start in the base.</summary>
    public const int ECTO_REWARD = 50;

    public static MissionSO Register(AssetStore assets, VirtualCoinSO ecto) => assets.Add(new MissionSO(NAME)
    {
        _name = "Hunter Training",
        _description = "Catch ghosts, deliver them on the pad and earn experience until the old gate opens.",
        _reward = [new Price(ecto, ECTO_REWARD)],
        _canLoop = true,
        _isTutorial = true,
    });
}
