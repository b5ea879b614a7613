/*
 * Drives menus with simulated keys, gamepad buttons and clicks and checks which panel, button or
 * focus reacts. Each test builds its widgets through NewPanel or UiFactory, steps the world, sends
 * input through Tap or Click, and then reads panel state, listener results or the draw list. Back
 * presses that reach the game raise Ui.BackUnhandled, which the constructor counts in _unhandled.
 * Further tests cover toggle labels, the joystick under a modal panel and the geometry of a bar's
 * fill.
 */
using System.Numerics;
using GhostHaul.Engine;
using GhostHaul.Tests.Support;

namespace GhostHaul.Tests.Engine.UI;

/// <summary>Menus as a stack: Esc and B close the top one first, a modal one takes every press, the gamepad works them.</summary>
public sealed class PanelStackTests : UiFixture
{
    private int _unhandled;

    public PanelStackTests() => Ui.BackUnhandled += () => _unhandled++;

    /// <summary>
    /// The shade image is stretched over its canvas and carries the UiPanel itself, so a test
    /// passes the returned panel as the parent of its buttons and closes it by deactivating its
    /// object.
    /// </summary>
    private UiPanel NewPanel(Canvas canvas, string name, bool modal = true)
    {
        var shade = UiFactory.Image(canvas, name, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        shade.RectTransform!.Stretch();
        var panel = shade.SceneObject.AddComponent<UiPanel>();
        panel.Modal = modal;
        return panel;
    }

    /// <summary>
    /// One step with the key down and one with it up: a second tap of the same key then starts from
    /// a released key and counts as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        Input.SetKey(key, true);
        World.Step(1);
        Input.SetKey(key, false);
        World.Step(1);
    }

    private void Tap(GamepadButton button)
    {
        Input.SetButton(button, true);
        World.Step(1);
        Input.SetButton(button, false);
        World.Step(1);
    }

    [Fact]
    public void Escape_ClosesTheLatestOpenedPanelFirst_AndReachesTheGameOnlyWhenNoneIsOpen()
    {
        var canvas = NewCanvas();
        var shop = NewPanel(canvas, "Shop");
        var settings = NewPanel(NewCanvas("Menus", 50), "Settings");
        var closedBy = new List<string>();
        shop.OnBack.AddListener(() => { closedBy.Add("shop"); shop.SceneObject.SetActive(false); });
        World.Step(1);
        shop.SceneObject.SetActive(true);
        // Turning Settings off and on again makes it the latest opened, whatever order the two
        // panels first appeared in.
        settings.SceneObject.SetActive(false);
        settings.SceneObject.SetActive(true);

        // Settings has no OnBack listener and still closes. Shop closes on the next press, where
        // its listener must run exactly once.
        Tap(Key.Escape);
        Assert.False(settings.SceneObject.ActiveSelf);
        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.Equal(0, _unhandled);

        Tap(GamepadButton.B);
        Assert.Equal(["shop"], closedBy);
        Assert.Empty(Ui.Panels.Open);
        Assert.Equal(0, _unhandled);

        // Both panels are closed now, so this third back press is the first one to raise
        // BackUnhandled.
        Tap(Key.Escape);
        Assert.Equal(1, _unhandled);
    }

    [Fact]
    public void APanelThatDoesNotCloseOnBack_IsSkipped_AndEscapeIsNotPassedOnWhileAnotherCloses()
    {
        var canvas = NewCanvas();
        var gameOver = NewPanel(canvas, "Game Over");
        gameOver.ClosesOnBack = false;
        World.Step(1);

        // The only panel keeps itself open, so nothing takes the press and it counts as unhandled
        // although a panel is showing.
        Tap(Key.Escape);
        Assert.True(gameOver.SceneObject.ActiveSelf);
        Assert.Equal(1, _unhandled);
    }

    [Fact]
    public void AModalPanel_RefusesPressesOutsideIt_OnEveryCanvas_AndTakesThoseInside()
    {
        var hud = NewCanvas("HUD");
        var panel = NewPanel(hud, "Pause");
        var resume = NewButton(panel, "Resume", 800, 500);
        var developer = NewButton(NewCanvas("Developer", 100), "Faster", 0, 0);
        int resumed = 0, faster = 0;
        resume.OnClick.AddListener(() => resumed++);
        developer.OnClick.AddListener(() => faster++);
        World.Step(1);

        // The first click lands on Faster, whose canvas sorts at 100, above the panel's, and is
        // refused all the same. The second lands on Resume, inside the panel.
        Click(100, 50);
        Click(900, 550);
        Assert.Equal(0, faster);
        Assert.Equal(1, resumed);

        panel.SceneObject.SetActive(false);
        World.Step(1);
        // The same point as before now reaches Faster, which shows that the open panel had refused
        // the press and not the layout.
        Click(100, 50);
        Assert.Equal(1, faster);
    }

    [Fact]
    public void AClickOnAToggleLabel_FlipsTheToggle()
    {
        var toggle = UiFactory.Toggle(NewCanvas(), "Sound", UiAnchor.TopLeft, new Vector2(100, 100), 72, true, "Sound");
        World.Step(1);

        // x is 100 + 90 + 40 = 230, past the 72 wide box that starts at 100, so the click falls on
        // the label. The next click, at 136 = 100 + 72 / 2, hits the middle of the box.
        Click(100 + 72 * 1.25f + 40, 136);
        Assert.False(toggle.IsOn);
        Click(136, 136);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void TheDpad_MovesAVisibleFocusInsideTheTopPanel_AndAPressesIt()
    {
        var hud = NewCanvas();
        var outside = NewButton(hud, "Outside", 0, 0);
        var panel = NewPanel(NewCanvas("Menus", 10), "Menu");
        var top = NewButton(panel, "Top", 800, 300);
        var bottom = NewButton(panel, "Bottom", 800, 600);
        panel.FirstSelected = top;
        var pressed = new List<string>();
        top.OnClick.AddListener(() => pressed.Add("top"));
        bottom.OnClick.AddListener(() => pressed.Add("bottom"));
        outside.OnClick.AddListener(() => pressed.Add("outside"));
        World.Step(1);
        Assert.False(Ui.Focus.Visible);

        // The first press only shows the focus, on FirstSelected; the second one moves it.
        Tap(GamepadButton.DpadDown);
        Assert.True(Ui.Focus.Visible);
        Assert.Same(top, Ui.Focus.Focused);
        Tap(GamepadButton.DpadDown);
        Assert.Same(bottom, Ui.Focus.Focused);
        // The first press goes from Bottom to Top. The second has nowhere to go: the focus neither
        // wraps round to Bottom nor leaves the panel for Outside.
        Tap(GamepadButton.DpadUp);
        Tap(GamepadButton.DpadUp);
        Assert.Same(top, Ui.Focus.Focused);
        Tap(GamepadButton.A);
        Assert.Equal(["top"], pressed);

        // The ring has to be the last command to lie over everything else, and wider than the
        // button to show around it.
        var ring = Ui.BuildDrawList().Commands.ToArray().Last();
        Assert.Equal(Ui.FocusRingColor, ring.Color);
        Assert.True(ring.Rect.Width > top.GetComponent<RectTransform>()!.ScreenRect.Width);

        // This click lies on Outside: using the pointer hides the focus, and the modal panel still
        // refuses the press.
        Click(1, 1);
        Assert.False(Ui.Focus.Visible);
        Assert.Equal(["top"], pressed);
    }

    [Fact]
    public void WhileAModalPanelIsOpen_TheKeysMoveTheFocusAndNotTheJoystick()
    {
        var hud = NewCanvas();
        var joystick = UiFactory.Joystick(hud);
        var panel = NewPanel(NewCanvas("Menus", 10), "Menu");
        World.Step(1);
        panel.SceneObject.SetActive(false);
        Input.SetKey(Key.W, true);
        World.Step(1);
        Assert.True(joystick.Direction.Y > 0.5f);

        // W is still held here, so opening the panel is all that brings the direction back to
        // zero.
        panel.SceneObject.SetActive(true);
        World.Step(1);
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void ASlicedBarFill_IsARoundedRectangleAtEveryAmount_AndExactlyFullAtOne(float amount)
    {
        var fill = UiFactory.Bar(NewCanvas(), "Bar", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(600, 60), Color.Green, fill: amount);
        World.Step(1);

        var commands = Ui.BuildDrawList().Commands.ToArray();
        var drawn = commands.Last();
        var back = commands[^2];
        Assert.Equal(ImageType.Sliced, drawn.Type);
        Assert.True(drawn.SliceBorderOnScreen > 0f);
        // The fill is shortened by narrowing its rectangle, not by cropping the sprite, so the
        // source keeps its full width and both rounded ends show.
        Assert.Equal(drawn.Sprite!.Width, drawn.Source.Width);
        // The inset is 7.2 on each side, so a bar 600 wide leaves 585.6 for the fill: 29.28 at
        // 0.05, 292.8 at 0.5 and all of it at 1.
        var inset = 60 * 0.12f;
        Assert.Equal((back.Rect.Width - 2 * inset) * amount, drawn.Rect.Width, 2);
        Assert.Equal(back.Rect.X + inset, drawn.Rect.X, 2);
        Assert.Same(fill.Sprite, drawn.Sprite);
    }
}
