/*
 * Plays through the Base level's experience gates and ghost spawners by changing balances, walking
 * the player and stepping frames. Each test boots the level itself; anything that must look like
 * an earlier run is put into the store before Boot, while experience gained in play is added after
 * it. Timed checks convert seconds at 60 frames each and look shortly before and after the
 * expected moment.
 */
using System.Numerics;
using GhostHaul.Engine;
using Grid = GhostHaul.Engine.Navigation;

namespace GhostHaul.Tests.Content;

/// <summary>The yard's garden gate, teleporter pads and haunted spots on the real Base level.</summary>
public sealed class BaseWorldTests : ContentWorldTest
{
    /// <summary>
    /// The length of the unlock sequence in frames, at 60 a second.
    /// </summary>
    private const float UNLOCK_FRAMES = UnlockBuilder.SEQUENCE_SECONDS * 60f;

    private UnlockArea Garden => Find<UnlockArea>(BaseWorld.GARDEN);

    private SceneObject Door => Garden._door!;

    /// <summary>
    /// The gate is crossed along X: the garden lies on the negative side, the yard on the positive.
    /// </summary>
    private Vector3 InsideGarden => BaseWorld.GardenGate + new Vector3(-4f, 0f, 0f);

    private Vector3 OutsideGarden => BaseWorld.GardenGate + new Vector3(3f, 0f, 0f);

    [Theory]
    [InlineData(BaseWorld.GARDEN_XP - 1, false)]
    [InlineData(BaseWorld.GARDEN_XP, true)]
    public void Garden_OpensWhenExperienceReachesItsThreshold(int experience, bool opens)
    {
        Boot(GameScenes.BASE);
        Coin(GameAssets.EXPERIENCE).AddCoin(experience);
        World.Step(1);

        Assert.Equal(!opens, Door.ActiveSelf);
        Assert.Equal(opens, Garden.Unlocked);
        Assert.Equal(opens, Store.TryGetBool(BaseWorld.GARDEN, out var saved) && saved);
        // Opening also pauses the game for the unlock sequence, so one frame later the state is
        // PAUSE.
        Assert.Equal(opens ? GameManager.GameState.PAUSE : GameManager.GameState.GAME, GameManager.instance!.GetState());
        Assert.Empty(Problems);
    }

    [Fact]
    public void GardenUnlock_ShowsTheGateWhilePaused_ThenGivesTheViewBack()
    {
        Boot(GameScenes.BASE);
        var brain = CameraBrain.Of(World);
        var padlock = Garden._lock!;
        var unlocked = 0;
        Garden.OnAreaUnlocked += () => unlocked++;

        Coin(GameAssets.EXPERIENCE).AddCoin(BaseWorld.GARDEN_XP);
        World.Step(2);

        Assert.Equal(1, unlocked);
        Assert.Equal(0f, World.Time.TimeScale);
        var view = Assert.IsAssignableFrom<VirtualCamera>(brain.LiveCamera);
        Assert.Equal("Unlock Camera", view.Name);
        Assert.Equal(20, view.Priority);
        Assert.Equal(1, padlock.FireCount("Unlock"));

        // The time scale is 0 during the sequence, so it must advance on unscaled time or it would
        // never end. This stops just short of its end; the 20 frames further down carry it past.
        World.Step((int)UNLOCK_FRAMES - 10);
        Assert.Equal(GameManager.GameState.PAUSE, GameManager.instance!.GetState());
        Assert.True(padlock.SceneObject.GetComponent<FadePose>()!.Alpha < 0.2f);

        World.Step(20);
        Assert.Equal(GameManager.GameState.GAME, GameManager.instance.GetState());
        Assert.Equal(1f, World.Time.TimeScale);
        // The unlock camera gives up the view by dropping from priority 20 to 0, which leaves the
        // follow rig live.
        Assert.Equal(0, view.Priority);
        Assert.Same(World.Find<FollowRig>(), brain.LiveCamera);
        // The navigation grid must open along with the door, or paths would still treat the gate
        // as blocked.
        Assert.True(Grid.Of(World).GridAt(BaseWorld.GardenGate)!.IsWalkable(BaseWorld.GardenGate));
        Assert.Empty(Problems);
    }

    [Fact]
    public void LockedGarden_StopsThePlayerAtTheGate()
    {
        Boot(GameScenes.BASE);
        WalkTo(OutsideGarden, () => Flat(OutsideGarden, Player.Transform.Position) < 0.3f);
        // Pushes straight at the gate for 120 frames, two seconds, from about 3 units away.
        Player._joystick!.ScriptedDirection = new Vector2(-1f, 0f);
        World.Step(120);

        // The upper bound shows that the player did walk up to the gate, the lower one that the
        // player did not get through.
        Assert.InRange(Player.Transform.Position.X, BaseWorld.GardenGate.X, BaseWorld.GardenGate.X + 1f);
        Assert.False(Grid.Of(World).GridAt(BaseWorld.GardenGate)!.IsWalkable(BaseWorld.GardenGate));
    }

    [Fact]
    public void GardenOpenedInAnEarlierRun_OpensSilently_AndLetsThePlayerIn()
    {
        // Saved before Boot, so the level finds the garden already unlocked while loading.
        Store.SetBool(BaseWorld.GARDEN, true);
        Boot(GameScenes.BASE);
        var unlocked = 0;
        Garden.OnAreaUnlocked += () => unlocked++;
        // Reaching the threshold again must not replay the unlock: no event, no pause.
        Coin(GameAssets.EXPERIENCE).AddCoin(BaseWorld.GARDEN_XP);
        World.Step(1);

        Assert.False(Door.ActiveSelf);
        Assert.False(Garden._lock!.SceneObject.ActiveSelf);
        Assert.Equal(0, unlocked);
        Assert.Equal(GameManager.GameState.GAME, GameManager.instance!.GetState());
        Assert.True(Grid.Of(World).GridAt(BaseWorld.GardenGate)!.IsWalkable(BaseWorld.GardenGate));

        WalkTo(OutsideGarden, () => Flat(OutsideGarden, Player.Transform.Position) < 0.3f);
        WalkTo(InsideGarden, () => Flat(InsideGarden, Player.Transform.Position) < 0.3f);
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData(BaseWorld.NEAR_PAD_XP - 1, false)]
    [InlineData(BaseWorld.NEAR_PAD_XP, true)]
    public void NearPad_MovesThePlayerAcrossTheYard_FromItsRequirementOn(int experience, bool moves)
    {
        Boot(GameScenes.BASE);
        var pad = Find<Teleporter>("Near Teleporter");
        Coin(GameAssets.EXPERIENCE).AddCoin(experience);

        // Either end of the trip ends the walk: the arrival point if the pad works, the pad itself
        // if the requirement is not met. Waiting for the arrival alone could not succeed in the
        // locked case.
        WalkTo(BaseWorld.NearPad, () => Flat(BaseWorld.NearPadArrival, Player.Transform.Position) < 0.5f
            || Flat(BaseWorld.NearPad, Player.Transform.Position) < 0.3f);
        World.Step(10);

        var arrived = Flat(BaseWorld.NearPadArrival, Player.Transform.Position) < 0.5f;
        Assert.Equal(moves, arrived);
        Assert.Equal(moves, pad._vfxObject!.ActiveSelf);
        // The near pad's requirement is not enough to light the far one.
        Assert.False(Find<Teleporter>("Far Teleporter")._vfxObject!.ActiveSelf);
        Assert.Empty(Problems);
    }

    [Fact]
    public void PadGlow_ShowsForTheBalanceTheLevelOpensWith()
    {
        // Stored before Boot, so no balance change happens in play and the glow has to come from
        // the opening balance.
        Store.SetInt(GameAssets.EXPERIENCE, BaseWorld.FAR_PAD_XP);
        Boot(GameScenes.BASE);

        Assert.True(Find<Teleporter>("Near Teleporter")._vfxObject!.ActiveSelf);
        Assert.True(Find<Teleporter>("Far Teleporter")._vfxObject!.ActiveSelf);
    }

    [Theory]
    [InlineData("Wisp Spawner", 3, 6f)]
    [InlineData("Spook Spawner", 2, 8f)]
    public void HauntedSpot_ReplacesAGhostThatIsGone_AfterItsDelay(string name, int count, float delay)
    {
        Boot(GameScenes.BASE);
        var spot = Find<Spawner>(name).Transform;
        Assert.Equal(count, spot.ChildCount);

        spot.GetChild(0).SceneObject.Destroy();
        // For a delay of 6 seconds this is 350 frames, ten short of 360, so the ghost must still
        // be missing; the next 20 reach 370.
        World.Step((int)(delay * 60f) - 10);
        Assert.Equal(count - 1, spot.ChildCount);
        World.Step(20);

        Assert.Equal(count, spot.ChildCount);
        // The replacement has to be a ghost with health, not just any child that restores the
        // count.
        Assert.All(spot.Children, c => Assert.NotNull(c.SceneObject.GetComponent<EnemyHealth>()));
        Assert.Empty(Problems);
    }
}
