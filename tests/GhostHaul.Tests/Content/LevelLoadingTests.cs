/*
 * Boots the game with different saved and requested levels and checks which scenes end up loaded.
 * "Main" stays loaded and holds the loader, and the level is added after it, so LoadedScenes reads
 * "Main" first and the level second. The save store must be filled before Boot, since the boot
 * picks the level from it. Most tests end by checking that no problems were recorded.
 */
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Content;

/// <summary>The boot hands the level to the loader in "Main": the first level, the saved one, or the one asked for.</summary>
public sealed class LevelLoadingTests : ContentWorldTest
{
    [Fact]
    public void FreshBoot_StartsInTheTutorial_ThroughTheLoader_BehindTheLoadingScreen()
    {
        // Zero frames stops right after creation, the only moment at which "Main" stands alone
        // with the loading screen up and the change still under way.
        Boot(frames: 0);

        Assert.Equal([GameScenes.MAIN], LoadedScenes);
        Assert.True(LoadingScreen.ActiveSelf);
        Assert.True(Loader.IsChangingLevel);
        Assert.Same(World.Scenes.GetScene(GameScenes.MAIN), Loader.SceneObject.Scene);

        World.Step(1);

        // Pins the constant itself, so that moving the first level elsewhere fails here and not
        // only in the scene list.
        Assert.Equal(GameScenes.TUTORIAL, GameScenes.FIRST_LEVEL);
        Assert.Equal([GameScenes.MAIN, GameScenes.TUTORIAL], LoadedScenes);
        Assert.Equal(GameScenes.TUTORIAL, Loader.CurrentLevel);
        Assert.False(Loader.IsChangingLevel);
        Assert.False(LoadingScreen.ActiveSelf);
        Assert.Same(World.Scenes.GetScene(GameScenes.TUTORIAL), World.Scenes.ActiveScene);
        // Starting in the default level writes no save key; a requested level does, as
        // RequestedLevel_BecomesTheCurrentLevel checks.
        Assert.False(Store.HasKey(SaveKeys.CURRENT_LEVEL));
        Assert.Empty(Problems);
    }

    [Fact]
    public void SavedLevel_IsWhereTheGameStarts()
    {
        // Written before Boot, and no level is passed, so the saved name alone decides where the
        // game starts.
        Store.SetString(SaveKeys.CURRENT_LEVEL, GameScenes.CEMETERY);
        Boot();

        Assert.Equal([GameScenes.MAIN, GameScenes.CEMETERY], LoadedScenes);
        Assert.Equal(CemeteryLevel.PlayerStart, Player.Transform.Position);
        Assert.Empty(Problems);
    }

    [Fact]
    public void RequestedLevel_BecomesTheCurrentLevel()
    {
        Boot(GameScenes.CEMETERY);

        Assert.Equal([GameScenes.MAIN, GameScenes.CEMETERY], LoadedScenes);
        Assert.True(Store.TryGetString(SaveKeys.CURRENT_LEVEL, out var saved) && saved == GameScenes.CEMETERY);
        Assert.Empty(Problems);
    }

    /// <summary>
    /// "Main" is a real scene but not a level, while "Atlantis" is no scene at all. Both must fall
    /// back to the first level.
    /// </summary>
    [Theory]
    [InlineData("Main")]
    [InlineData("Atlantis")]
    public void SavedLevelThatIsNoLevel_IsLogged_AndTheFirstLevelOpens(string saved)
    {
        Store.SetString(SaveKeys.CURRENT_LEVEL, saved);
        Boot();

        Assert.Equal([GameScenes.MAIN, GameScenes.FIRST_LEVEL], LoadedScenes);
        Assert.Single(World.FindAll<GameManager>());
        // The error is expected here and must quote the bad name, so the test ends on Exceptions
        // instead of Problems.
        Assert.Contains(Logs.Of(LogType.Error), m => m.Contains($"'{saved}'"));
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void Cemetery_Loads_WithEverythingInPlace_AndNothingLogged()
    {
        Boot(GameScenes.CEMETERY, frames: 3);

        var cemetery = World.Scenes.GetScene(GameScenes.CEMETERY)!;
        Assert.Same(cemetery, World.Scenes.ActiveScene);
        Assert.Same(cemetery, Player.SceneObject.Scene);
        Assert.Equal(CemeteryLevel.PlayerStart, Player.Transform.Position);
        var boss = Assert.Single(World.FindAll<BossEnemy>());
        // The boss must stand on the dais and not in it; the 1e-3 allows for rounding in the
        // height.
        Assert.True(boss.Transform.Position.Y >= CemeteryProps.DAIS_HEIGHT - 1e-3f);
        Assert.Equal(BossEnemy.State.ATTACKING, boss.CurrentState);
        Assert.NotNull(boss.GetComponent<EnemyHealth>());
        Assert.NotNull(boss.GetComponent<NavMeshAgent>());
        Assert.Equal(2, World.FindAll<FighterEnemy>().Count);
        Assert.Equal(3, World.FindAll<RunnerEnemy>().Count);
        Assert.Single(World.FindAll<DeliveryPoint>());
        Assert.NotNull(World.Find<NavSurface>()!.Grid);
        Assert.Same(World.Find<FollowRig>(), CameraBrain.Of(World).LiveCamera);
        // Inactive panels are searched as well, because a teleport panel may be hidden until the
        // player talks to its owner.
        Assert.Contains(World.FindAll<TeleportPanelUI>(includeInactive: true),
            p => p._mission == World.Assets.Require<TeleportMissionSO>(TeleportMissions.TO_BASE));
        Assert.Empty(Problems);
        // Warnings are checked apart from Problems, so this level has to load without those as
        // well.
        Assert.Empty(Logs.Of(LogType.Warning));
    }
}
