/*
 * Walks through the tutorial's upgrade step: ending the first dialog opens the menu, and pressing
 * the upgrade button empties the backpack, closes the menu and shows the second dialog and the
 * teleporter. StartStep builds the scene with these parts wired to the step and runs two frames,
 * so the step is listening before a test clicks. Button presses are recorded in _presses, which
 * shows which of the button's actions ran and in what order.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

/// <summary>The upgrade step: first dialog, the menu, the press on its upgrade button, the second dialog and the way on.</summary>
public sealed class UpgradeTutorialTests : CoreLoopTest
{
    private readonly VirtualCoinSO _ecto;
    private PlayerRig _player = null!;
    private DialogController _first = null!;
    private DialogController _second = null!;
    private SceneObject _menu = null!;
    private SceneObject _teleporter = null!;
    private Button _upgradeButton = null!;
    private UpgradeTutorial _step = null!;
    private readonly List<string> _presses = [];

    public UpgradeTutorialTests() => _ecto = Coin("Ecto");

    private void StartStep()
    {
        Load(scene =>
        {
            _player = new PlayerRig(scene, Vector3.Zero);
            _first = DialogTests.Box(scene, "Shop Dialog", ["Hello.", "Here is the shop."]);
            // Hidden from the start, as are the menu and the teleporter below, so that each one's
            // appearance can be put down to the step.
            _second = DialogTests.Box(scene, "Teleporter Dialog", ["Off you go.", "Mind the gate."], shown: false);
            _menu = scene.CreateObject("Upgrade Menu");
            _upgradeButton = _menu.CreateChild("Upgrade").AddComponent<Button>();
            // What the button does by itself: authored, and added by another component before the step.
            _upgradeButton.OnClick.AddPersistentListener(() => _presses.Add("authored"));
            _upgradeButton.OnClick.AddListener(() => _presses.Add("buy"));
            _menu.SetActive(false);
            _teleporter = scene.CreateObject("Teleporter");
            _teleporter.SetActive(false);
            _step = scene.CreateObject("Tutorial").AddComponent<UpgradeTutorial>();
            _step._dialogController = _first;
            _step._dialogController2 = _second;
            _step._upgradeMenu = _menu;
            _step._backpack = _player.Backpack;
            _step._teleporter = _teleporter;
            _step._upgradeButton = _upgradeButton;
        });
        World.Step(2);
    }

    [Fact]
    public void FirstDialogEnd_OpensTheMenu_ThePressEmptiesTheBackpack_AndShowsTheSecondDialogAndTheTeleporter()
    {
        StartStep();
        // Puts something in the backpack first, so that finding it empty later proves the press
        // did it.
        _player.Backpack.Collect(new Price(_ecto, 9));
        var emptied = 0;
        _player.Backpack.onDelivery += () => emptied++;

        _first._button!.Click();
        // The dialog has two lines, so the first click just turns to the second and the menu must
        // wait for the next click.
        Assert.False(_menu.ActiveSelf);
        _first._button.Click();
        Assert.True(_menu.ActiveSelf);
        Assert.False(_second.SceneObject.ActiveSelf);

        _upgradeButton.Click();

        // The step adds its own action beside the two that were there: both still run, in the
        // order they were added.
        Assert.Equal(["authored", "buy"], _presses);
        Assert.Empty(_player.Backpack.Backpack);
        Assert.Equal(1, emptied);
        Assert.False(_menu.ActiveSelf);
        Assert.True(_second.SceneObject.ActiveSelf);
        Assert.Equal("Off you go.", _second._dialogBox!.Value);
        Assert.True(_teleporter.ActiveSelf);
        AssertNoExceptions();
    }

    [Fact]
    public void Destroyed_RemovesEveryRunTimePressAction_ButKeepsTheAuthoredOne()
    {
        StartStep();
        _step.DestroyComponent();

        _first._button!.Click();
        // Finishes the dialog after the step is gone; the menu staying shut shows that the step no
        // longer listens for the dialog's end.
        _first._button.Click();
        Assert.False(_menu.ActiveSelf);

        // Opens the menu by hand, as nothing else will now, to see what the button still does.
        _menu.SetActive(true);
        _upgradeButton.Click();
        // "buy" is gone too, although the step did not add it: destroying the step clears the
        // button's run-time listeners as a whole, and the persistent one survives.
        Assert.Equal(["authored"], _presses);
        Assert.True(_menu.ActiveSelf);
        Assert.False(_teleporter.ActiveSelf);
    }
}
