/*
 * Starts the game through the inherited Boot helper and checks the state it leaves: the loaded
 * scenes, a run already in play, saved values on the HUD and the developer key's grant. A test
 * that needs a save fills Store before calling Boot, because the HUD must show it from the first
 * frame. After that the tests read World, Store and Logs, and move time on with World.Step where a
 * key press has to be noticed.
 */
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Content;

public sealed class BootTests : ContentTest
{
    [Fact]
    public void Boot_LoadsMainAndBase_WithoutErrorsOrWarnings()
    {
        Boot(GameScenes.BASE, frames: 3);

        // The comparison is by order as well as by content, so the main scene has to load before
        // the level.
        Assert.Equal([GameScenes.MAIN, GameScenes.BASE], World.Scenes.Loaded.Select(s => s.Name));
        Assert.Same(Level, World.Scenes.ActiveScene);
        Assert.Empty(Problems);
        Assert.Empty(Logs.Of(LogType.Warning));
    }

    [Fact]
    public void Boot_StartsTheRun_InPlayWithMusicAndTheFollowCamera()
    {
        Boot(GameScenes.BASE, frames: 2);

        Assert.True(GameManager.instance!.CompareState(GameManager.GameState.GAME));
        Assert.True(SoundSystem.instance!._sounds.Single(s => s.Name == "Music").Source!.IsPlaying);
        Assert.Same(World.Find<FollowRig>(), CameraBrain.Of(World).LiveCamera);
        Assert.Equal("MainCamera", CameraBrain.Of(World).MainCamera!.SceneObject.Tag);
        Assert.Equal(BaseLevel.PlayerStart, Player.Transform.Position);
        Assert.True(Store.HasKey(SaveKeys.SOUND) && Store.HasKey(SaveKeys.VIBRATION) && Store.HasKey("Player_backpack"));
    }

    [Theory]
    [InlineData("Atlantis")]
    [InlineData("Main")]
    public void Boot_InAnUnknownLevel_LogsItAndOpensTheFirstLevel(string level)
    {
        Boot(level);

        Assert.Contains(Logs.Of(LogType.Error), m => m.Contains($"no level named '{level}'"));
        Assert.NotNull(World.Scenes.GetScene(GameScenes.FIRST_LEVEL));
        // The fallback must leave exactly one main scene: neither dropped nor loaded a second
        // time.
        Assert.Single(World.Scenes.Loaded, s => s.Name == GameScenes.MAIN);
    }

    [Fact]
    public void SavedBackpack_ShowsOnTheHud_FromTheFirstFrame()
    {
        Store.SetMap("Player_backpack", new Dictionary<string, int> { ["Ecto"] = 7 });
        Store.SetMap("Player_mission", new Dictionary<string, int>());
        // The size is saved apart from the load: 7 Ecto with a size of 3 must come back as 3, so
        // it is restored and not worked out from the coins.
        Store.SetInt("Player_size", 3);
        Boot(GameScenes.BASE);

        var panel = Assert.Single(World.Find<ShowBackpackUI>()!._container!.Children);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal("7", panel.SceneObject.GetComponent<CoinPanelUI>()!._text!.Value);
        Assert.Equal(3, Backpack.CurrentSize);
    }

    [Fact]
    public void DeveloperKey_GrantsCurrency_AndSaysSoInTheOverlay()
    {
        Boot();
        Assert.Contains(World.Gui.Labels, l => l.Text == "F5: +500 Ecto, +20 Gems");

        Input.SetKey(Key.F5, true);
        World.Step(1);
        // Released after a single step, so the exact 500 and 20 below stand for one grant. The
        // five steps that follow let the counter and the overlay catch up.
        Input.SetKey(Key.F5, false);
        World.Step(5);

        Assert.Equal(500, Coin(GameAssets.ECTO).Coins);
        Assert.Equal(20, Coin(GameAssets.GEMS).Coins);
        Assert.True(Store.TryGetInt("Ecto", out var saved) && saved == 500);
        Assert.Contains(World.Gui.Labels, l => l.Text == "Granted +500 Ecto, +20 Gems");
        Assert.Equal("500", World.FindObject("Ecto Counter")!.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void WithoutDeveloperTools_NothingIsOverlaid_AndTheKeyGrantsNothing()
    {
        Boot(developerTools: false);
        Input.SetKey(Key.F5, true);
        World.Step(2);

        Assert.Empty(World.Gui.Labels);
        Assert.Equal(0, Coin(GameAssets.ECTO).Coins);
        Assert.False(World.FindObject("Developer Tools")!.ActiveSelf);
        Assert.Empty(Problems);
    }
}
