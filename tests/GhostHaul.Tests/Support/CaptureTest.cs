using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>Tests with the player's capture device: its four upgrades and a player built in the first scene.</summary>
public abstract class CaptureTest : AiTest
{
    private protected CaptureTest()
    {
        Upgrades = new CaptureUpgrades(Upgrade("Damage", 5f, 10f), Upgrade("Range", 1f, 2f),
            Upgrade("Drones", 1f, 2f, 3f), Upgrade("Minions", 1f, 2f, 3f));
    }

    private protected CaptureUpgrades Upgrades { get; }

    private protected CaptureRig Player { get; private set; } = null!;

    /// <summary>Loads a scene with the player at the origin and whatever else the test builds.</summary>
    private protected CaptureRig LoadPlayer(Action<Scene>? build = null, int room = 10, float range = 3f,
        float ringSpeed = 0f)
    {
        Load(scene =>
        {
            Player = new CaptureRig(scene, Vector3.Zero, Upgrades, room, range: range, ringSpeed: ringSpeed);
            build?.Invoke(scene);
        });
        return Player;
    }

    /// <summary>Runs frames until the first physics step has told the capture device what is in range.</summary>
    protected void Settle() => World.Step(2);

    protected static void Buy(UpgradeSO upgrade, int levels = 1)
    {
        for (var i = 0; i < levels; i++)
            upgrade.LevelUp();
    }
}
