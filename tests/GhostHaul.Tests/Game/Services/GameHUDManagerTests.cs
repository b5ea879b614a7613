/*
 * Checks the one button that both opens and closes the gems panel of the HUD. Build loads a scene
 * with the button, a hidden panel and a small animator controller, and the tests then press the
 * button and read the panel's active flag and how often the close trigger fired. Closing has two
 * parts, the trigger at once and the hiding later, so frame counts matter here.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Services;

public sealed class GameHUDManagerTests : AdsTest
{
    private Button _gems = null!;
    private Animator _panel = null!;

    private void Build() => Load(scene =>
    {
        var hud = scene.CreateObject("HUD").AddComponent<GameHUDManager>();
        _gems = hud.SceneObject.CreateChild("Gems Button").AddComponent<Button>();
        _panel = hud.SceneObject.CreateChild("Gems Panel").AddComponent<Animator>();
        // No transition leads to the open state, so the manager has to play it directly.
        _panel.Controller = new AnimatorController("Gems")
            .State("Hidden").State(GameHUDManager.OPEN_STATE).State("Closing")
            .Trigger(GameHUDManager.CLOSE_TRIGGER)
            .Transition(GameHUDManager.OPEN_STATE, "Closing", AnimatorCondition.If(GameHUDManager.CLOSE_TRIGGER));
        _panel.SceneObject.SetActive(false);
        hud._gemsButton = _gems;
        hud._gemsPanel = _panel;
    });

    private bool PanelShown => _panel.SceneObject.ActiveSelf;

    private int Closes => _panel.FireCount(GameHUDManager.CLOSE_TRIGGER);

    [Fact]
    public void APress_OpensTheHiddenPanelInItsGemState()
    {
        Build();

        _gems.Click();

        Assert.True(PanelShown);
        Assert.Equal(GameHUDManager.OPEN_STATE, _panel.CurrentState);
    }

    [Fact]
    public void APressOnTheOpenPanel_SendsClose_AndHidesIt333MillisecondsOfRealTimeLater_EvenPaused()
    {
        Build();
        _gems.Click();
        World.Time.TimeScale = 0;

        _gems.Click();
        Assert.Equal(1, Closes);
        // At 60 frames a second, 19 frames are 317 ms and 20 are 333 ms, so the panel goes on the
        // twentieth.
        World.Step(19);
        Assert.True(PanelShown);
        World.Step(1);

        Assert.False(PanelShown);
        AssertNoExceptions();
    }

    [Fact]
    public void ASecondPressWhileClosing_ClosesAgain_AndAPendingCloseHidesAPanelReopenedMeanwhile()
    {
        Build();
        _gems.Click();
        _gems.Click();
        World.Step(10);

        // The first close is due at frame 20 and this one at frame 30. The panel reopened at frame
        // 20 is therefore hidden by the second close, without a third trigger.
        _gems.Click();
        Assert.Equal(2, Closes);
        Assert.True(PanelShown);
        World.Step(10);
        Assert.False(PanelShown);

        _gems.Click();
        Assert.True(PanelShown);
        World.Step(10);

        Assert.False(PanelShown);
        Assert.Equal(2, Closes);
    }

    [Fact]
    public void WhileDisabled_TheButtonDoesNothing()
    {
        Build();
        World.Find<GameHUDManager>()!.Enabled = false;

        _gems.Click();

        Assert.False(PanelShown);
        Assert.Equal(0, _gems.OnClick.ListenerCount);
    }
}
