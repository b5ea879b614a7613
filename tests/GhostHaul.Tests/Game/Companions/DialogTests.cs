/*
 * Builds dialog boxes and a closable hint panel in a test scene, advances them by clicking the
 * button directly or through simulated keys, and checks the text, label, visibility and end event
 * that result. Box wires up one dialog from its parts, Loaded puts it in a scene and runs a step
 * before the test touches it, and Press plays a whole keystroke through the UI input. Clicks take
 * effect at once, so tests that click assert straight away, while key tests need the steps inside
 * Press.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

/// <summary>The dialog box read line by line with its one button, its keys, and the closable tutorial panel.</summary>
public sealed class DialogTests : CoreLoopTest
{
    private static readonly string[] ThreeLines = ["First line.", "Second line.", "Third line."];

    /// <summary>A box as content builds one: the line's text, the advance button with its label, and the keys.</summary>
    internal static DialogController Box(Scene scene, string name, string[] lines, bool shown = true)
    {
        var box = scene.CreateObject(name);
        var button = box.CreateChild("Advance").AddComponent<Button>();
        var label = button.SceneObject.CreateChild("Label").AddComponent<Text>();
        label.Value = "Next";
        var dialog = box.AddComponent<DialogController>();
        dialog._button = button;
        dialog._buttonLabel = label;
        dialog._dialogBox = box.CreateChild("Line").AddComponent<Text>();
        dialog._dialogs = lines;
        box.AddComponent<DialogKeys>()._button = button;
        // Activation is set last, once the button, label and lines are wired. A box made with
        // shown false waits until a test opens it.
        box.SetActive(shown);
        return dialog;
    }

    private DialogController Loaded(string[] lines)
    {
        // The scene callback fills this in during Load, so it is only usable after that call
        // returns.
        DialogController dialog = null!;
        Load(scene => dialog = Box(scene, "Dialog", lines));
        World.Step(1);
        return dialog;
    }

    private static string Line(DialogController dialog) => dialog._dialogBox!.Value;

    private static string Label(DialogController dialog) => dialog._buttonLabel!.Value;

    /// <summary>
    /// Holds the key for one step and releases it for another, so a second Press of the same key
    /// counts as a new press. The box also lives through a step after the key is released, which
    /// would expose a line skipped by accident.
    /// </summary>
    private void Press(Key key)
    {
        var input = UiSystem.Of(World).Input;
        input.SetKey(key, true);
        World.Step(1);
        input.SetKey(key, false);
        World.Step(1);
    }

    [Fact]
    public void ThreeLines_ReadThroughTheButton_ShowNextThenClose_AndEndOnce()
    {
        var dialog = Loaded(ThreeLines);
        var ended = 0;
        dialog.OnDialogEnded += () => ended++;
        Assert.Equal("First line.", Line(dialog));

        dialog._button!.Click();
        Assert.Equal(("Second line.", "Next"), (Line(dialog), Label(dialog)));
        dialog._button.Click();
        // The label still says Next on the last line. Three lines therefore take three presses:
        // two to move on, and a third that sets Close, hides the box and raises the event.
        Assert.Equal(("Third line.", "Next"), (Line(dialog), Label(dialog)));
        Assert.Equal(0, ended);

        dialog._button.Click();
        Assert.Equal("Close", Label(dialog));
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal(1, ended);
        // Hidden, the box has dropped its press action: a stray press reads nothing on.
        Assert.Equal(0, dialog._button.OnClick.ListenerCount);
        dialog._button.Click();
        Assert.Equal(1, ended);
        AssertNoExceptions();
    }

    [Fact]
    public void ShownAgain_StartsAtTheFirstLine_WithTheLabelItLastHad()
    {
        var dialog = Loaded(ThreeLines);
        var ended = 0;
        dialog.OnDialogEnded += () => ended++;
        for (var i = 0; i < 3; i++)
            dialog._button!.Click();

        // Activating the box is enough to restart it at index 0. Nothing resets the label, so
        // Close remains until the next press writes Next.
        dialog.SceneObject.SetActive(true);

        Assert.Equal((0, "First line.", "Close"), (dialog._dialogIndex, Line(dialog), Label(dialog)));
        // Showing the box again must register the press action once, not stack it, or one click
        // would skip a line.
        Assert.Equal(1, dialog._button!.OnClick.ListenerCount);
        dialog._button.Click();
        Assert.Equal(("Second line.", "Next"), (Line(dialog), Label(dialog)));

        // Hidden halfway, it starts over too.
        dialog.SceneObject.SetActive(false);
        dialog.SceneObject.SetActive(true);
        Assert.Equal("First line.", Line(dialog));
        // The count stays at 1 because hiding the box halfway does not end the dialog; only
        // reading past the last line does.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void SingleLine_ClosesOnTheFirstPress()
    {
        var dialog = Loaded(["Only line."]);
        var ended = 0;
        dialog.OnDialogEnded += () => ended++;

        dialog._button!.Click();

        Assert.Equal(("Close", false, 1), (Label(dialog), dialog.SceneObject.ActiveSelf, ended));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpace_PressesTheAdvanceButton_OnlyInPlay(Key key)
    {
        var dialog = Loaded(ThreeLines);

        Press(key);
        Assert.Equal("Second line.", Line(dialog));

        Manager.SetState(GameManager.GameState.PAUSE);
        // The press made during the pause is dropped, not saved up: back in play, one press leads
        // to the third line and no further.
        Press(key);
        Assert.Equal("Second line.", Line(dialog));

        Manager.SetState(GameManager.GameState.GAME);
        Press(key);
        Assert.Equal("Third line.", Line(dialog));
    }

    [Fact]
    public void AMenuOpenOverTheBox_TakesTheKeys()
    {
        DialogController dialog = null!;
        SceneObject menu = null!;
        Load(scene =>
        {
            dialog = Box(scene, "Dialog", ThreeLines);
            menu = scene.CreateObject("Menu");
            // An active UiPanel is what takes the keys from the box here; the object has no
            // buttons or logic of its own.
            menu.AddComponent<UiPanel>();
        });
        World.Step(1);

        Press(Key.Space);
        Assert.Equal("First line.", Line(dialog));

        menu.SetActive(false);
        World.Step(1);
        Press(Key.Space);
        Assert.Equal("Second line.", Line(dialog));
    }

    [Fact]
    public void KeyThatClosesOneBox_DoesNotAlsoReadThroughTheBoxItOpens()
    {
        DialogController first = null!, second = null!;
        Load(scene =>
        {
            first = Box(scene, "First", ["Only line."]);
            second = Box(scene, "Second", ThreeLines, shown: false);
        });
        // The second box opens inside the press that ends the first, while the key is still down.
        // Its own DialogKeys must not treat that same press as its own, or it would already show
        // its second line.
        first.OnDialogEnded += () => second.SceneObject.SetActive(true);
        World.Step(1);

        Press(Key.Space);

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Equal("First line.", Line(second));
        Press(Key.Space);
        Assert.Equal("Second line.", Line(second));
    }

    [Fact]
    public void TutorialPanel_ClosesWithItsButton_AndDropsTheActionWhenDestroyed()
    {
        TutorialDialogUI panel = null!;
        Button close = null!;
        Load(scene =>
        {
            var obj = scene.CreateObject("Hint");
            close = obj.CreateChild("Close").AddComponent<Button>();
            // This persistent listener is the control: destroying the panel must remove the
            // listener it added at run time and leave this one in place.
            close.OnClick.AddPersistentListener(() => { });
            panel = obj.AddComponent<TutorialDialogUI>();
            panel._closeButton = close;
        });
        World.Step(1);

        close.Click();
        Assert.False(panel.SceneObject.ActiveSelf);

        panel.SceneObject.SetActive(true);
        // Only the component goes, not its object, so the object staying active after the last
        // click shows that the close action is really gone.
        panel.DestroyComponent();
        Assert.Equal(0, close.OnClick.ListenerCount);
        Assert.Equal(1, close.OnClick.PersistentListenerCount);
        close.Click();
        Assert.True(panel.SceneObject.ActiveSelf);
    }
}
