/*
 * Drives the tutorial from first frame to Base with walks, taps and dialog reading, then restarts
 * on the same save and expects Base at once. Play runs the steps in the order the game unlocks
 * them: talk to Hugo, fill and deliver a load, buy Speed from Pip, teleport, open the gate, hear
 * Tilda. Mark closes each step's timing and Report prints the list after the first world and store
 * are closed.
 */
using GhostHaul.Engine;
using Xunit.Abstractions;

namespace GhostHaul.Tests.Content;

/// <summary>
/// A fresh save played through the whole tutorial with scripted input only, on the real store on disk, into
/// Base; the game started again on that save folder opens in Base. Each step's game time goes to the output.
/// </summary>
public sealed class TutorialEndToEndTests(ITestOutputHelper output) : TutorialTest
{
    /// <summary>Game time a scripted player may take from the first frame to Base.</summary>
    private const float MAX_GAME_SECONDS = 240f;

    private readonly TempSaveFolder _folder = new();
    private readonly List<(string Step, float Game, float Real)> _steps = [];
    private float _gameMark;
    private float _realMark;

    [Fact]
    public void FreshSave_PlaysThroughTheTutorial_IntoBase_AndARestartOpensBase()
    {
        var store = SaveStoreFactory.Open(_folder.Path);
        // The finally block closes the store even when a check fails, before Dispose clears the
        // folder. The cast is there because the store's declared type need not be disposable.
        try
        {
            Boot(store: store);
            Play();
            World.Dispose(); // the game closes before its store does
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
        Report();

        var reopened = SaveStoreFactory.Open(_folder.Path);
        try
        {
            Boot(store: reopened);

            // The saved level sends the restart straight to Base, without the tutorial in between.
            Assert.Equal([GameScenes.MAIN, GameScenes.BASE], LoadedScenes);
            Assert.Equal(BaseLevel.PlayerStart, Player.Transform.Position);
            // At least the reward: what is left from the deliveries may come on top.
            Assert.True(Coin(GameAssets.ECTO).Coins >= TutorialMission.ECTO_REWARD);
            Assert.Empty(Problems);
            World.Dispose();
        }
        finally
        {
            (reopened as IDisposable)?.Dispose();
        }
    }

    private void Play()
    {
        var experience = Coin(GameAssets.EXPERIENCE);
        var ecto = Coin(GameAssets.ECTO);
        var mission = World.Assets.Require<MissionSO>(TutorialMission.NAME);
        Assert.Equal([GameScenes.MAIN, GameScenes.TUTORIAL], LoadedScenes);
        // Without a name, Mark only sets the starting point for the first step.
        Mark();

        ReadThrough(Dialog("Welcome Dialog"), lastWithSpace: true);
        Mark("welcome read");

        // The pen holds until Hugo has been talked to.
        var tried = World.Time.Time;
        // Walks towards the origin for 1.5 seconds of game time; the walls must keep the player
        // south of the pen's north side.
        ScriptedWalk.Until(World, () => System.Numerics.Vector3.Zero, () => World.Time.Time - tried > 1.5f);
        Assert.True(Player.Transform.Position.Z < TutorialYard.PEN_NORTH);
        Assert.All(Walls, w => Assert.True(w.ActiveSelf));
        // The talk button appears only when the player is near, so its showing ends the walk.
        WalkUntil(() => TutorialCast.HugoPosition, () => Talk(TutorialLines.HUGO).SceneObject.ActiveSelf);
        Tap(Talk(TutorialLines.HUGO));
        Assert.True(mission.Started);
        Assert.All(Walls, w => Assert.False(w.ActiveSelf));
        ReadThrough(Dialog("Goal Dialog"));
        Mark("walls tested, Hugo talked to, goal read");

        CatchUntil(() => Backpack.CurrentSize >= Backpack.Capacity);
        // Catching alone pays nothing: ecto comes with the delivery.
        Assert.Equal(0, ecto.Coins);
        Mark("backpack filled");

        var deliveries = 0;
        // The event belongs to the type and not to one delivery point, so a count is enough to see
        // that a load was handed in.
        DeliveryPoint.onDelivery += () => deliveries++;
        WalkUntil(() => TutorialLevel.DeliveryPosition, () => deliveries > 0);
        Assert.True(ecto.Coins >= 25, $"The first load paid {ecto.Coins} ecto.");
        Mark("load delivered");

        WalkUntil(() => TutorialCast.PipPosition, () => Talk(TutorialLines.PIP).SceneObject.ActiveSelf);
        Tap(Talk(TutorialLines.PIP));
        ReadThrough(Dialog("Shop Dialog"));
        var shop = World.Find<ShopWindow>()!;
        Assert.True(shop.IsOpen);
        // Matched by the upgrade asset itself; Single fails if no button or more than one sells
        // it.
        var speed = World.FindAll<ShopButton>().Single(b => b._item == Upgrade(GameAssets.SPEED_UPGRADE));
        Tap(speed.GetComponent<Button>()!);
        Assert.Equal(1, Upgrade(GameAssets.SPEED_UPGRADE).Level);
        // Buying Speed closes the shop by itself and reveals the teleporter.
        Assert.False(shop.IsOpen);
        var teleporter = Find<Teleporter>("Teleporter");
        Assert.True(teleporter.SceneObject.ActiveSelf);
        ReadThrough(Dialog("Teleporter Dialog"));
        Mark("upgrade step: Pip, the shop, Speed bought");

        // The walk aims at the teleporter but ends near its arrival point, so it succeeds only if
        // the player was really moved.
        WalkUntil(() => TutorialLevel.TeleporterPosition, () => Flat(Player.Transform.Position, TutorialLevel.TeleporterArrival) < 1f);
        Mark("teleported to the north meadow");

        CatchUntil(() => Gate.Unlocked);
        Assert.True(experience.Coins >= TutorialLevel.GATE_XP);
        // The opening gate pauses play, and the farewell dialog appears only some time afterwards.
        Assert.Equal(GameManager.GameState.PAUSE, GameManager.instance!.GetState());
        Mark("gate opened");

        var farewell = Dialog("Tilda Dialog");
        ScriptedWalk.Wait(World, () => farewell.SceneObject.ActiveSelf, 60 * 5);
        Assert.True(World.FindObject(TutorialLines.TILDA)!.ActiveSelf);
        Mark("Tilda arrived");

        // Taken before the dialog is read, because reading it to the end completes the mission and
        // pays the reward.
        var ectoBefore = ecto.Coins;
        ReadThrough(farewell);
        Assert.True(mission.Completed);
        Assert.Equal(ectoBefore + TutorialMission.ECTO_REWARD, ecto.Coins);
        WaitForLevel(GameScenes.BASE);
        Mark("Tilda read, Base loaded");

        Assert.Equal([GameScenes.MAIN, GameScenes.BASE], LoadedScenes);
        Assert.Equal(GameScenes.BASE, SavedLevel());
        // The world's clock includes the frames before the first mark, so this can exceed the
        // total in the report.
        Assert.True(World.Time.Time < MAX_GAME_SECONDS, $"The scripted route took {World.Time.Time:F1} s of game time.");
        Assert.Empty(Problems);
    }

    // The store on disk, through the save front the game writes with.
    private static string? SavedLevel() =>
        KORV.Utilities.DataManager.HasData(SaveKeys.CURRENT_LEVEL) ? KORV.Utilities.DataManager.LoadData<string>(SaveKeys.CURRENT_LEVEL) : null;

    /// <summary>
    /// Records the time since the last mark under the given name, then moves the mark: marks at 10
    /// s and 14 s give a step of 4 s. Both times come from the world's clocks, not from a
    /// stopwatch.
    /// </summary>
    private void Mark(string? step = null)
    {
        var game = World.Time.Time;
        var real = World.Time.UnscaledTime;
        if (step != null)
            _steps.Add((step, game - _gameMark, real - _realMark));
        _gameMark = game;
        _realMark = real;
    }

    /// <summary>
    /// Prints one aligned row per step and a total. It is called only after Play returns, so a run
    /// that fails on the way prints no table.
    /// </summary>
    private void Report()
    {
        foreach (var (step, game, real) in _steps)
            output.WriteLine($"{step,-45} {game,6:F1} s game {real,6:F1} s real");
        output.WriteLine($"{"total",-45} {_steps.Sum(s => s.Game),6:F1} s game {_steps.Sum(s => s.Real),6:F1} s real");
    }

    public override void Dispose()
    {
        // The world goes before the folder that holds its save.
        base.Dispose();
        _folder.Dispose();
    }
}
