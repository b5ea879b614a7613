/*
 * Checks which widget receives a pointer press when several lie under the same point, and what a
 * press does to button state, tint, events and the joystick. Tests place widgets on a canvas from
 * UiFixture, send input with Click, Drag or direct Input calls followed by World.Step, and compare
 * the names gathered in _clicks. Draw order, canvas sort order, canvas groups and raycast targets
 * each decide the receiver in one of the tests. The last two cover listeners that throw and
 * buttons copied from a template.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.UI;

public sealed class PointerRoutingTests : UiFixture
{
    private readonly List<string> _clicks = [];

    /// <summary>
    /// Buttons share the position (100, 100) unless told otherwise, so a click at (150, 150) lies
    /// on all of them and the routing rules alone decide which name is recorded.
    /// </summary>
    private Button Tracked(UiParent parent, string name, float x = 100, float y = 100)
    {
        var button = NewButton(parent, name, x, y);
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    [Fact]
    public void LaterSibling_LiesOnTopAndTakesTheClick()
    {
        var canvas = NewCanvas();
        Tracked(canvas, "Below");
        Tracked(canvas, "Above");
        Click(150, 150);
        Assert.Equal(["Above"], _clicks);
    }

    [Fact]
    public void HigherSortOrder_WinsOverALaterCanvas()
    {
        // Front is created first, so creation order would favour Back; the sort order of 5 against
        // 0 has to outweigh it.
        var front = NewCanvas("Front", sortOrder: 5);
        var back = NewCanvas("Back", sortOrder: 0);
        Tracked(front, "Front");
        Tracked(back, "Back");
        Click(150, 150);
        Assert.Equal(["Front"], _clicks);
    }

    [Fact]
    public void NonInteractableButton_TakesNoClick_AndBlocksWhatIsBelow()
    {
        var canvas = NewCanvas();
        Tracked(canvas, "Below");
        Tracked(canvas, "Above").Interactable = false;
        Click(150, 150);
        Assert.Empty(_clicks);
        // The raycast still reports the disabled button as the object hit, which is why Below gets
        // nothing, but returns no selectable to click.
        Assert.True(Ui.Raycast(new Vector2(150, 150), out var hit, out var selectable));
        Assert.Equal("Above", hit!.Name);
        Assert.Null(selectable);
    }

    /// <summary>
    /// Each case changes one setting and leaves the other at its blocking value, so either zero
    /// alpha or BlocksRaycasts off is enough by itself to let the click through.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void GroupThatIsInvisibleOrLetsRaycastsThrough_PassesTheClickBelow(float alpha, bool blocksRaycasts)
    {
        var canvas = NewCanvas();
        Tracked(canvas, "Below");
        var overlay = UiFactory.Fill(canvas, "Overlay").SceneObject;
        var group = overlay.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = blocksRaycasts;
        Tracked(overlay, "Overlay");
        Click(150, 150);
        Assert.Equal(["Below"], _clicks);
    }

    [Fact]
    public void GroupNotInteractable_DisablesButtonsBelowIt()
    {
        var canvas = NewCanvas();
        var group = UiFactory.Fill(canvas, "Menu").SceneObject.AddComponent<CanvasGroup>();
        var button = Tracked(group, "Inside");
        // The button's own Interactable is left alone; its Disabled state comes from the group
        // above it.
        group.Interactable = false;
        Click(150, 150);
        Assert.Empty(_clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void TextDoesNotBlock_UnlessItIsARaycastTarget()
    {
        var canvas = NewCanvas();
        Tracked(canvas, "Below");
        var text = UiFactory.Text(canvas, "Caption", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 100), "Hello");
        // The caption covers x 100 to 300 and y 100 to 200. The first click passes through it to
        // Below and the second is stopped by it, so two clicks leave one entry.
        Click(150, 150);
        text.RaycastTarget = true;
        Click(150, 150);
        Assert.Equal(["Below"], _clicks);
    }

    [Fact]
    public void Click_NeedsDownAndUpOnTheSameButton()
    {
        var canvas = NewCanvas();
        Tracked(canvas, "A", x: 100);
        Tracked(canvas, "B", x: 400);

        // Pressed on A and released on B: neither may click.
        Input.PointerDown(150, 150);
        World.Step(1);
        Input.PointerMove(450, 150);
        Input.PointerUp(450, 150);
        World.Step(1);
        // Pressed on empty ground and released over A, all within one frame: where the press began
        // still counts.
        Input.PointerDown(900, 900);
        Input.PointerMove(150, 150);
        Input.PointerUp(150, 150);
        World.Step(1);
        Assert.Empty(_clicks);

        // A tap that starts and ends between two frames still clicks.
        Input.PointerDown(450, 150);
        Input.PointerUp(450, 150);
        World.Step(1);
        Assert.Equal(["B"], _clicks);
    }

    [Fact]
    public void Click_OnAChildOfAButton_ClicksTheButton()
    {
        var canvas = NewCanvas();
        var button = UiFactory.Button(canvas, "Buy", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(300, 120), "Buy");
        button.OnClick.AddListener(() => _clicks.Add("Buy"));
        // As a raycast target the label is what the pointer hits at (250, 160), the middle of the
        // button, so the click has to find its way up to the parent.
        button.GetComponentInChildren<Text>()!.RaycastTarget = true;
        Click(250, 160);
        Assert.Equal(["Buy"], _clicks);
    }

    [Fact]
    public void ToggleClick_FlipsItAndRaisesTheEvent()
    {
        var canvas = NewCanvas();
        var toggle = UiFactory.Toggle(canvas, "Sound", UiAnchor.TopLeft, new Vector2(100, 100), 80, isOn: true, label: "Sound");
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        // The toggle starts on, so two clicks report false and then true. The third comes after
        // Interactable is turned off and must leave it on.
        Click(140, 140);
        Click(140, 140);
        Assert.Equal([false, true], values);
        toggle.Interactable = false;
        Click(140, 140);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Tints_FollowHoverPressAndDisabled()
    {
        var canvas = NewCanvas();
        var button = Tracked(canvas, "A");
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1, 0, 0);
        // The draw list is built anew on each call, so the colour reflects the state at that
        // moment. The button's image is the first thing drawn on this canvas.
        Color DrawnColor() => Ui.BuildDrawList().Commands[0].Color;
        // Input takes effect in a step, so the state is read after one.
        SelectionState After(Action<InputState> report)
        {
            report(Input);
            World.Step(1);
            return button.CurrentState;
        }

        Assert.Equal(SelectionState.Normal, After(i => i.PointerMove(900, 900)));
        Assert.Equal(new Color(1, 0, 0), DrawnColor());
        Assert.Equal(SelectionState.Highlighted, After(i => i.PointerMove(150, 150)));
        Assert.Equal(SelectionState.Pressed, After(i => i.PointerDown(150, 150)));
        // The drawn colour is the image's colour times the tint of the state: red 1 × 0.78 while
        // pressed. Disabled, further down, also halves the alpha.
        Assert.Equal(new Color(0.78f, 0, 0), DrawnColor());

        // Dragged off while held: the button looks normal and the release does not click.
        Assert.Equal(SelectionState.Normal, After(i => i.PointerMove(900, 900)));
        After(i => i.PointerUp(900, 900));

        button.Interactable = false;
        // No step lies between the change and this check: the state follows Interactable at once.
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(new Color(0.78f, 0, 0, 0.5f), DrawnColor());
        Assert.Empty(_clicks);
    }

    [Fact]
    public void PressOnUi_NeverSteersTheJoystick()
    {
        var canvas = NewCanvas();
        var joystick = UiFactory.Joystick(canvas);
        Tracked(canvas, "A");

        // The drag leaves the button, yet the press still belongs to the UI because of where it
        // began.
        Drag(new Vector2(150, 150), new Vector2(450, 150));
        Assert.True(Ui.PressStartedOnUi);
        Assert.False(joystick.IsSteering);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        // The release ends that press, so the next drag is judged by its own starting point.
        Input.PointerUp(450, 150);
        World.Step(1);

        Drag(new Vector2(900, 600), new Vector2(1200, 600));
        Assert.False(Ui.PressStartedOnUi);
        Assert.True(joystick.IsSteering);
        Assert.Equal(new Vector2(1, 0), joystick.Direction);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void HandlerThatThrows_IsLogged_AndTheFrameGoesOn()
    {
        var logged = new List<LogType>();
        void OnLog(string message, string trace, LogType type) => logged.Add(type);
        // The listener is taken off in the finally block, so it stops collecting even when a step
        // throws.
        Log.MessageReceived += OnLog;
        try
        {
            var canvas = NewCanvas();
            // Tracked has already added a listener that records the name, so this one throws after
            // it; "A" must be recorded and a single exception logged.
            Tracked(canvas, "A").OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            Click(150, 150);
            World.Step(1);
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }
        Assert.Equal(["A"], _clicks);
        Assert.Equal([LogType.Exception], logged);
    }

    [Fact]
    public void CopiedButton_GetsItsOwnClickEvent_AndPersistentHandlersSurviveRemoval()
    {
        var template = World.CreateTemplate("ButtonTemplate");
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        var original = template.AddComponent<Button>();
        original.OnClick.AddListener(() => _clicks.Add("template"));

        // The copy must not inherit the template's runtime listener, or "template" would show up
        // in _clicks.
        var copy = World.Instantiate(template, NewCanvas().Transform).GetComponent<Button>()!;
        copy.OnClick.AddPersistentListener(() => _clicks.Add("authored"));
        copy.OnClick.AddListener(() => _clicks.Add("runtime"));
        // Drops "runtime" but keeps the persistent "authored" handler.
        copy.OnClick.RemoveAllListeners();
        copy.Click();

        Assert.Equal(["authored"], _clicks);
        // The copy must tint its own image; a reference still pointing at the template's image
        // would colour the wrong object.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
        Assert.Same(copy, copy.TargetGraphic!.TintedBy);
        Assert.Equal(1, original.OnClick.ListenerCount);
    }
}
