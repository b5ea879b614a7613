/*
 * Tests the pause menu on a HUD canvas in a small scene, without loading a real level. Build
 * creates the menu and steps a frame, and the tests then use Escape or click parts found by object
 * name. They compare three things that must agree: whether the panel is open, the manager's state
 * and the time scale.
 */
using GhostHaul.Engine;
using KORV.Utilities;
using static GameManager.GameState;

namespace GhostHaul.Tests.Game.Services;

public sealed class PauseMenuTests : CoreLoopTest
{
    private PauseMenu _menu = null!;
    private ConfigurationSO _configuration = null!;

    private void Build()
    {
        Load(scene =>
        {
            // The menu gets this same object, so the tests can read the changed switches from it.
            _configuration = World.Assets.Get<ConfigurationSO>("Configuration")!;
            _menu = PauseMenu.Create(UiFactory.Canvas(scene.CreateObject("HUD")), _configuration);
        });
        // Gives the new menu a frame to start before any input arrives.
        World.Step(1);
    }

    private void PressEscape()
    {
        var input = UiSystem.Of(World).Input;
        input.SetKey(Key.Escape, true);
        // Escape is held for two frames on purpose: a menu that reacted to the held key in each
        // frame would open and close again.
        World.Step(2);
        input.SetKey(Key.Escape, false);
        World.Step(1);
    }

    /// <summary>
    /// Finds a part by the name of its object, so renaming one in the menu makes the lookup fail
    /// here.
    /// </summary>
    private T Part<T>(string name) where T : class => World.FindObject(name)!.GetComponent<T>()!;

    [Fact]
    public void Escape_PausesAndOpensThePanel_AndEscapeAgainResumes()
    {
        Build();
        Assert.False(_menu.IsOpen);

        PressEscape();
        Assert.True(_menu.IsOpen);
        Assert.Equal(PAUSE, Manager.GetState());
        Assert.Equal(0f, World.Time.TimeScale);

        PressEscape();
        Assert.False(_menu.IsOpen);
        Assert.Equal(GAME, Manager.GetState());
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Fact]
    public void ThePauseButton_Opens_AndResumeCloses()
    {
        Build();

        Part<Button>("Pause Button").Click();
        Assert.True(_menu.IsOpen);
        Assert.Equal(PAUSE, Manager.GetState());

        Part<Button>("Resume").Click();
        Assert.False(_menu.IsOpen);
        Assert.Equal(GAME, Manager.GetState());
    }

    [Fact]
    public void Quit_AsksTheHostToClose()
    {
        Build();
        PressEscape();
        Assert.False(World.QuitRequested);

        Part<Button>("Quit").Click();

        Assert.True(World.QuitRequested);
    }

    [Fact]
    public void TheSettingsInThePanel_ShowAndChangeTheSavedSwitches()
    {
        Build();
        PressEscape();
        var sound = Part<Toggle>("Sound");
        Assert.True(sound.IsOn);

        sound.Click();
        Part<Toggle>("Vibration").Click();

        Assert.False(_configuration.GetSound());
        // Read back through DataManager, which shows that the click also saved the switch and did
        // not only change the object in memory.
        Assert.False(DataManager.LoadData<bool>(SaveKeys.SOUND));
        Assert.False(DataManager.LoadData<bool>(SaveKeys.VIBRATION));
        AssertNoExceptions();
    }

    /// <summary>
    /// In the PAUSE row something other than the menu paused the game, so Escape may neither open
    /// the panel nor resume play.
    /// </summary>
    [Theory]
    [InlineData(GameManager.GameState.GAMEOVER)]
    [InlineData(GameManager.GameState.PAUSE)]
    public void Escape_OutsidePlay_DoesNothing(GameManager.GameState state)
    {
        Build();
        Manager.SetState(state);

        PressEscape();

        Assert.False(_menu.IsOpen);
        Assert.Equal(state, Manager.GetState());
    }

    [Fact]
    public void ThePanelCloses_WhenSomethingElseResumesPlay()
    {
        Build();
        PressEscape();

        // No frame is stepped before the check, so the panel has to close during the state change
        // itself.
        Manager.SetState(GAME);

        Assert.False(_menu.IsOpen);
    }
}
