/*
 * Checks what the UI hands over for drawing: a list of commands grouped into one batch per root
 * canvas. A test builds elements with UiFactory, changes their state, calls Ui.BuildDrawList and
 * inspects the commands' rectangles, colours and types or the order of the batches. Several tests
 * build the list repeatedly, because hidden groups and canvas order must stay right when things
 * change between builds. Unless a test resizes the screen it is 1920 × 1080, where one canvas unit
 * is one pixel.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.UI;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters for
/// the allocation count in the steady-state test.
/// </summary>
[Collection(AllocationMeasurements.NAME)]
public sealed class DrawListTests : UiFixture
{
    [Fact]
    public void NestedGroupAlphas_Multiply_IntoTheDrawnColour()
    {
        var canvas = NewCanvas();
        var outer = UiFactory.Fill(canvas, "Outer").SceneObject.AddComponent<CanvasGroup>();
        var inner = UiFactory.Fill(outer, "Inner").SceneObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;
        var image = UiFactory.Image(inner, "Dot", UiAnchor.Center, Vector2.Zero, new Vector2(10, 10), color: new Color(1, 1, 1, 0.8f));

        Assert.Equal(0.25f, inner.EffectiveAlpha);
        Assert.Equal(0.25f, CanvasGroup.AlphaOf(image.SceneObject));
        // Both group alphas and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2.
        Assert.Equal(0.2f, Ui.BuildDrawList().Commands[0].Color.A, 5);

        // A fully transparent group yields no commands at all, rather than commands with zero
        // alpha.
        inner.Alpha = 0f;
        Assert.Equal(0, Ui.BuildDrawList().Commands.Length);
    }

    /// <summary>
    /// A world label's faded-out group is not walked (a crowd's hidden health bars), so while hidden its elements may
    /// change unseen; once it shows it must be drawn and laid out exactly as a label that never hid it.
    /// </summary>
    [Fact]
    public void WorldLabel_FadedOutGroup_DrawsNothing_AndShowsAsIfNeverHidden()
    {
        (CanvasGroup Group, Image Fill) Label(string name)
        {
            var canvas = UiFactory.WorldCanvas(World.CreateObject(name), new Vector2(300, 110));
            var row = UiFactory.Row(canvas, "Rewards", UiAnchor.Top, Vector2.Zero, new Vector2(300, 60), 6);
            UiFactory.Image(row, "Chip", UiAnchor.Center, Vector2.Zero, new Vector2(80, 50));
            var health = UiFactory.Element(canvas, "Health", UiAnchor.Bottom, Vector2.Zero, new Vector2(200, 30));
            var fill = UiFactory.Bar(health, "Bar", UiAnchor.Center, Vector2.Zero, new Vector2(200, 30), new Color(0, 1, 0));
            return (health.SceneObject.AddComponent<CanvasGroup>(), fill);
        }
        var hidden = Label("Hidden");
        var shown = Label("Shown");
        // Hidden before the first build, so this group has not been drawn even once when it is
        // changed below.
        hidden.Group.Alpha = 0f;
        var list = Ui.BuildDrawList();
        // The shown label draws its chip and the bar's two images; the hidden one only its chip.
        // The counts are sorted so that the test does not depend on which label comes first.
        Assert.Equal([1, 3], list.Batches.ToArray().Select(b => b.Count).Order());

        foreach (var label in new[] { hidden, shown })
        {
            // The fill's parent is the bar, so this changes the layout that the fill depends on,
            // while the next line changes only what is drawn.
            label.Fill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(150, 20);
            label.Fill.FillAmount = 0.4f;
        }
        // This build passes over the hidden group while it has changes pending. If the build
        // dropped them, the comparison below would show a stale rectangle.
        Ui.BuildDrawList();
        hidden.Group.Alpha = 1f;
        list = Ui.BuildDrawList();

        var batches = list.Batches.ToArray();
        Assert.All(batches, b => Assert.Equal(3, b.Count));
        // Both labels got the same changes, so their commands must match pairwise whichever batch
        // belongs to which.
        var a = list.CommandsOf(batches[0]).ToArray();
        var b = list.CommandsOf(batches[1]).ToArray();
        for (var i = 0; i < a.Length; i++)
        {
            AssertRect(b[i].Rect, a[i].Rect);
            Assert.Equal(b[i].Color, a[i].Color);
        }
    }

    [Fact]
    public void HiddenElements_AndOffCheckmarks_AreNotDrawn()
    {
        var canvas = NewCanvas();
        var panel = UiFactory.Panel(canvas, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(300, 300));
        UiFactory.Text(panel, "Title", UiAnchor.Top, Vector2.Zero, new Vector2(300, 60), "Shop");
        var toggle = UiFactory.Toggle(canvas, "Sound", UiAnchor.TopLeft, Vector2.Zero, 80, isOn: false);
        // Panel, title and the toggle's box; the checkmark is missing while the toggle is off.
        Assert.Equal(3, Ui.BuildDrawList().Commands.Length);

        toggle.IsOn = true;
        Assert.Equal(4, Ui.BuildDrawList().Commands.Length);
        panel.SceneObject.SetActive(false);
        // Deactivating the panel takes its title along, leaving the toggle's box and checkmark.
        Assert.Equal(2, Ui.BuildDrawList().Commands.Length);
    }

    /// <summary>
    /// The first four numbers are the drawn rectangle and the last four the part of the sprite
    /// used. At 0.6 of a 100 × 50 image, a fill from the right keeps 60 units starting at x = 40,
    /// and one from the bottom keeps 30 starting at y = 20. The sprite is 100 pixels high, so its
    /// vertical crop is 60 starting at 40.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0, 0, 60, 50, 0, 0, 60, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 40, 0, 60, 50, 40, 0, 60, 100)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0, 20, 100, 30, 0, 40, 100, 60)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0, 0, 100, 30, 0, 0, 100, 60)]
    public void LinearFill_CropsTheRectangleAndTheSprite(FillMethod method, FillOrigin origin,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var canvas = NewCanvas();
        var sprite = new Sprite("test/bar", 100, 100, new byte[100 * 100 * 4]);
        var image = UiFactory.Image(canvas, "Bar", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 50), sprite);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.6f;

        var command = Ui.BuildDrawList().Commands[0];
        // A linear fill is resolved into a cropped rectangle here, so the command is an ordinary
        // simple image.
        Assert.Equal(ImageType.Simple, command.Type);
        AssertRect(new Rect(x, y, w, h), command.Rect);
        AssertRect(new Rect(sx, sy, sw, sh), command.Source);
    }

    [Fact]
    public void RadialFill_IsLeftToTheHost_WithItsStartAndSweep()
    {
        var canvas = NewCanvas();
        var image = UiFactory.Image(canvas, "Timer", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 100), SpriteFactory.Circle());
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = 0.25f;
        image.FillClockwise = false;

        var command = Ui.BuildDrawList().Commands[0];
        // A radial fill cannot be expressed as a cropped rectangle, so the command stays Filled
        // and carries the amount, the start angle (0 degrees for the top) and the direction.
        Assert.Equal(ImageType.Filled, command.Type);
        Assert.Equal((0.25f, 0f, false), (command.FillAmount, command.RadialStartDegrees, command.Clockwise));
    }

    [Fact]
    public void PreserveAspect_CentresTheSpriteInTheRectangle()
    {
        var canvas = NewCanvas();
        var sprite = new Sprite("test/wide", 200, 100, new byte[200 * 100 * 4]);
        var image = UiFactory.Image(canvas, "Icon", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 100), sprite);
        image.PreserveAspect = true;
        // The 200 × 100 sprite shrinks by half to fit the width, and the 50 units left over in
        // height are split into 25 above and below.
        Assert.Equal(new Rect(0, 25, 100, 50), Ui.BuildDrawList().Commands[0].Rect);
    }

    [Fact]
    public void TextAndSliceSizes_ScaleWithTheCanvas()
    {
        // Half the reference size in both directions gives a scale factor of 0.5.
        World.Screen.Width = 960;
        World.Screen.Height = 540;
        var canvas = NewCanvas();
        var panel = UiFactory.Panel(canvas, "Panel", UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 200), radius: 24);
        var text = UiFactory.Text(panel, "Title", UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 80), "Upgrades", 48);
        text.ShadowOffset = new Vector2(4, 4);

        var commands = Ui.BuildDrawList().Commands;
        Assert.Equal(ImageType.Sliced, commands[0].Type);
        // The border is reported twice: 24 in the sprite's own units and 12 after canvas scaling.
        Assert.Equal((24f, 12f), (commands[0].SliceBorder, commands[0].SliceBorderOnScreen));
        Assert.Equal(UiDrawKind.Text, commands[1].Kind);
        Assert.Equal("Upgrades", commands[1].Text);
        Assert.Equal(new Rect(0, 0, 200, 40), commands[1].Rect);
        // Font size 48 and shadow offset 4 are halved along with the rectangle; the outline width
        // is scaled too, though the test leaves it at its default.
        Assert.Equal((24f, 1.5f, new Vector2(2, 2)), (commands[1].FontSize, commands[1].OutlineWidth, commands[1].ShadowOffset));
    }

    [Fact]
    public void Batches_DrawWorldCanvasesFirst_ThenScreenCanvasesBySortOrder()
    {
        // Created in the reverse of the expected order, so creation order alone cannot make the
        // test pass.
        var top = NewCanvas("Top", sortOrder: 10);
        var hud = NewCanvas("Hud", sortOrder: 0);
        var ghost = World.CreateObject("Ghost", new Vector3(3, 0, 5));
        var bar = UiFactory.WorldCanvas(ghost.CreateChild("HealthBar"), new Vector2(200, 30));
        bar.WorldOffset = new Vector3(0, 2, 0);
        foreach (var canvas in new[] { top, hud, bar })
            UiFactory.Image(canvas, "Fill", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);

        var list = Ui.BuildDrawList();
        var batches = list.Batches.ToArray();
        Assert.Equal(["HealthBar", "Hud", "Top"], batches.Select(b => b.Canvas.Name));
        var world = batches[0];
        Assert.True(world.IsWorldSpace);
        // The ghost's position plus the canvas's WorldOffset: (3, 0, 5) + (0, 2, 0).
        Assert.Equal(new Vector3(3, 2, 5), world.WorldPoint);
        Assert.Equal(0.01f, world.WorldUnitsPerPixel);
        // A world canvas is laid out around its own centre, so a 200 × 30 canvas starts at (−100,
        // −15); screen canvases start at the top left corner.
        Assert.Equal(new Rect(-100, -15, 200, 30), list.CommandsOf(world)[0].Rect);
        Assert.Equal(new Rect(0, 0, 1920, 1080), list.CommandsOf(batches[2])[0].Rect);
    }

    [Fact]
    public void NestedCanvas_IsDrawnOnceAsPartOfItsParent()
    {
        var outer = NewCanvas("Outer");
        // The high sort order would put this canvas in a late batch if it were a root; being
        // nested, it joins its parent's batch.
        var inner = UiFactory.Canvas(UiFactory.Fill(outer, "Inner").SceneObject, sortOrder: 99);
        UiFactory.Image(inner, "Dot", UiAnchor.Center, Vector2.Zero, new Vector2(10, 10));
        var list = Ui.BuildDrawList();
        Assert.Single(list.Batches.ToArray());
        Assert.Equal(1, list.Commands.Length);
    }

    /// <summary>The order is kept between frames: each change to the set of canvases or their order must show.</summary>
    [Fact]
    public void CanvasOrder_FollowsCanvasesAddedRemovedResortedAndNested()
    {
        // Gives each canvas one image, so that it has something to draw and shows up among the
        // batches.
        Canvas Filled(Canvas canvas)
        {
            UiFactory.Image(canvas, "Fill", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
            return canvas;
        }
        string[] Order() => Ui.BuildDrawList().Batches.ToArray().Select(b => b.Canvas.Name).ToArray();

        var top = Filled(NewCanvas("Top", sortOrder: 10));
        var hud = Filled(NewCanvas("Hud", sortOrder: 0));
        var tie = Filled(NewCanvas("Tie", sortOrder: 0));
        Assert.Equal(["Hud", "Tie", "Top"], Order());

        var bar = Filled(UiFactory.WorldCanvas(World.CreateObject("Bar"), new Vector2(20, 20)));
        var popup = Filled(NewCanvas("Popup", sortOrder: -5));
        // The world canvas leads whatever its sort order; the others follow from −5 to 10, with
        // Hud and Tie in the order they were created.
        Assert.Equal(["Bar", "Popup", "Hud", "Tie", "Top"], Order());

        hud.SceneObject.SetActive(false);
        World.Destroy(popup.SceneObject);
        World.Step(0.01f);
        Assert.Equal(["Bar", "Tie", "Top"], Order());

        top.SortOrder = -1;
        hud.SceneObject.SetActive(true);
        // Top moves ahead with −1. Hud and Tie still share 0, but enabling Hud again has put it
        // behind Tie.
        Assert.Equal(["Bar", "Top", "Tie", "Hud"], Order());

        bar.Mode = CanvasMode.ScreenSpace;
        bar.SortOrder = 20;
        tie.SceneObject.Transform.SetParent(top.Transform);
        // Bar is now sorted as a screen canvas and goes last with 20, while Tie has become part of
        // Top and loses its own batch.
        Assert.Equal(["Top", "Hud", "Bar"], Order());

        // Ties keep the enabling order: the hud was enabled again after the tie.
        tie.SceneObject.Transform.SetParent(null);
        Assert.Equal(["Top", "Tie", "Hud", "Bar"], Order());
    }

    [Fact]
    public void SteadyState_BuildingAndRouting_AllocateNothing()
    {
        var canvas = NewCanvas();
        UiFactory.Joystick(canvas);
        var grid = UiFactory.Grid(canvas, "Grid", UiAnchor.Center, Vector2.Zero, new Vector2(800, 600), new Vector2(120, 120));
        for (var i = 0; i < 20; i++)
        {
            UiFactory.Button(grid, $"Button{i}", UiAnchor.Center, Vector2.Zero, Vector2.One, $"Buy {i}");
            UiFactory.Bar(grid, $"Bar{i}", UiAnchor.Center, Vector2.Zero, Vector2.One, Color.Green, fill: 0.5f);
        }
        // The module is driven directly rather than through World.Step, so the measurement covers
        // input, routing and drawing but not the rest of the world.
        var module = (IWorldModule)Ui;
        void Frame(int i)
        {
            // The pointer wanders between x = 600 and 606, staying over the first button. Each ten
            // frames hold one press of five frames, so hovering, pressing and releasing are all
            // exercised.
            Input.PointerMove(600 + i % 7, 300);
            if (i % 10 == 0)
                Input.PointerDown(600, 300);
            if (i % 10 == 5)
                Input.PointerUp(600, 300);
            Input.SetKey(Key.W, i % 2 == 0);
            module.Update(World.Time);
            module.LateUpdate(World.Time);
            Ui.BuildDrawList();
        }
        // Warm-up: five full press cycles let buffers grow and first-use work happen before
        // anything is counted.
        for (var i = 0; i < 50; i++)
            Frame(i);

        Assert.Equal(0, Allocations.SteadyState(() =>
        {
            for (var i = 0; i < 200; i++)
                Frame(i);
        }));
        // 20 buttons and 20 bars at two commands each make 80. The joystick adds none, since it is
        // drawn only while steering.
        Assert.Equal(80, Ui.BuildDrawList().Commands.Length);
        Assert.Equal("Button0", Ui.Hovered?.Name);
    }
}
