/*
 * Checks where UI elements end up on screen: canvas scaling, anchors, pivots, and grid, row and
 * column layouts. A test builds a canvas, places elements through UiFactory and compares their
 * ScreenRect with numbers worked out by hand. Reading ScreenRect after a change gives the updated
 * position without an explicit layout call, and one test uses the tree's LayoutCount to check that
 * layout is not repeated needlessly. Rectangles are in screen pixels with Y pointing down, while
 * sizes and offsets are given in reference pixels of a 1920 × 1080 canvas.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.UI;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// A match of 0 takes the width ratio and 1 the height ratio. In between, the blend is
    /// geometric: at 2560 × 1080 the ratios are 1.3333 and 1, and a match of 0.5 gives √1.3333 =
    /// 1.1547, not the average 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6667f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(2560, 1080, 0f, 1.3333f)]
    [InlineData(2560, 1080, 0.5f, 1.1547f)]
    public void ScaleFactor_BlendsWidthAndHeightRatios(int width, int height, float match, float expected)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        var canvas = NewCanvas();
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 3);
    }

    /// <summary>
    /// The right margin and width are scaled together and taken from the screen's right edge. At
    /// 1280 × 720 the scale is 0.6667, so x = 1280 − (40 + 200) × 0.6667 = 1120.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1680, 40, 200, 100)]
    [InlineData(1280, 720, 0.5f, 1120, 26.667f, 133.333f, 66.667f)]
    [InlineData(2560, 1080, 1f, 2320, 40, 200, 100)]
    [InlineData(2560, 1080, 0f, 2240, 53.333f, 266.667f, 133.333f)]
    public void TopRightElement_KeepsItsMarginsInReferencePixels(int width, int height, float match,
        float x, float y, float w, float h)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        var canvas = NewCanvas();
        canvas.MatchWidthOrHeight = match;
        var element = UiFactory.Element(canvas, "Badge", UiAnchor.TopRight, new Vector2(-40, 40), new Vector2(200, 100));
        AssertRect(new Rect(x, y, w, h), element.ScreenRect);
    }

    [Fact]
    public void WindowResize_MovesBottomAnchoredElementsWithTheEdge()
    {
        var canvas = NewCanvas();
        // On a stretched axis the size is added to the parent's, so −100 makes the bar 1820 wide
        // with 50 on each side. Its bottom edge sits 20 above the screen's: 1080 − 20 − 80 = 980.
        var bar = UiFactory.Element(canvas, "Bar", UiAnchor.BottomStretch, new Vector2(0, -20), new Vector2(-100, 80));
        AssertRect(new Rect(50, 980, 1820, 80), bar.ScreenRect);
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        // The same layout scaled by two thirds, read straight after the resize.
        AssertRect(new Rect(33.333f, 653.333f, 1213.333f, 53.333f), bar.ScreenRect);
    }

    [Fact]
    public void Stretch_InsetsFromEveryEdgeOfTheParent()
    {
        var canvas = NewCanvas();
        var panel = UiFactory.Element(canvas, "Panel", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(400, 300));
        var inner = UiFactory.Fill(panel, "Inner");
        // The insets are left, top, right and bottom, so the inner size is 400 − 10 − 30 by 300 −
        // 20 − 40.
        inner.Stretch(10, 20, 30, 40);
        AssertRect(new Rect(110, 120, 360, 240), inner.ScreenRect);
        Assert.Equal(new Vector2(360, 240), inner.Size);
    }

    [Fact]
    public void TransformScale_GrowsTheElementAndItsChildrenAboutThePivot()
    {
        var canvas = NewCanvas();
        var panel = UiFactory.Element(canvas, "Panel", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 100));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        var child = UiFactory.Element(panel, "Child", UiAnchor.TopLeft, Vector2.Zero, new Vector2(50, 50));
        // With the pivot in the middle, the position (100, 100) names the panel's centre, so its
        // left edge moves to 0 and its top to 50.
        AssertRect(new Rect(0, 50, 200, 100), panel.ScreenRect);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // Doubling about that centre spreads the panel by 100 to each side and 50 up and down.
        AssertRect(new Rect(-100, 0, 400, 200), panel.ScreenRect);
        AssertRect(new Rect(-100, 0, 100, 100), child.ScreenRect);
        // Size leaves out the transform's scale; only the screen rectangle shows it.
        Assert.Equal(new Vector2(200, 100), panel.Size);
    }

    [Fact]
    public void Grid_FillsRowsLeftToRight_SkippingHiddenChildren()
    {
        var canvas = NewCanvas();
        var grid = UiFactory.Grid(canvas, "Grid", UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 400),
            new Vector2(100, 50), new Vector2(10, 10));
        grid.Padding = new RectOffset(10, 10, 10, 10);
        // The children ask for 5 × 5, but the grid overrides that with its own cell size.
        var cells = Enumerable.Range(0, 6).Select(i => UiFactory.Element(grid, $"Cell{i}", UiAnchor.Center, Vector2.Zero, new Vector2(5, 5))).ToList();
        cells[1].SceneObject.SetActive(false);

        var positions = cells.Where(c => c.SceneObject.ActiveSelf).Select(c => (c.ScreenRect.X, c.ScreenRect.Y)).ToList();

        // 3 columns fit in 400 − 20 padding; the hidden cell leaves no gap.
        Assert.Equal([(10f, 10f), (120f, 10f), (230f, 10f), (10f, 70f), (120f, 70f)], positions);
        Assert.All(cells.Where(c => c.SceneObject.ActiveSelf), c => Assert.Equal(new Vector2(100, 50), c.Size));
        // The width leaves room for three columns, since (380 + 10) / (100 + 10) is 3.5 rounded
        // down, and five cells then need two rows.
        Assert.Equal(3, grid.ColumnsFor(5, 400));
        Assert.Equal(2, grid.RowsFor(5, 400));
    }

    [Fact]
    public void Grid_FixedColumnsAndCentredAlignment()
    {
        var canvas = NewCanvas();
        // Three columns would fit into 400, so the fixed count of 2 is what forces the third cell
        // onto a new row.
        var grid = UiFactory.Grid(canvas, "Grid", UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 200),
            new Vector2(100, 50), new Vector2(10, 10), columns: 2);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var cells = Enumerable.Range(0, 3).Select(i => UiFactory.Element(grid, $"Cell{i}", UiAnchor.Center, Vector2.Zero, Vector2.One)).ToList();

        // Block of 2 × 2 cells: 210 × 110, centred in 400 × 200.
        Assert.Equal((95f, 45f), (cells[0].ScreenRect.X, cells[0].ScreenRect.Y));
        Assert.Equal((205f, 45f), (cells[1].ScreenRect.X, cells[1].ScreenRect.Y));
        // The half-empty second row starts at the block's left edge; only the block as a whole is
        // centred.
        Assert.Equal((95f, 105f), (cells[2].ScreenRect.X, cells[2].ScreenRect.Y));
    }

    [Fact]
    public void Row_CentresChildrenOfTheirOwnSize()
    {
        var canvas = NewCanvas();
        var row = UiFactory.Row(canvas, "Row", UiAnchor.TopLeft, Vector2.Zero, new Vector2(500, 80), spacing: 10);
        var a = UiFactory.Element(row, "A", UiAnchor.Center, Vector2.Zero, new Vector2(100, 40));
        var b = UiFactory.Element(row, "B", UiAnchor.Center, Vector2.Zero, new Vector2(60, 60));
        // The children and the gap take 100 + 10 + 60 = 170 of 500, leaving 165 on each side. Each
        // child is centred in the height of 80 separately.
        AssertRect(new Rect(165, 20, 100, 40), a.ScreenRect);
        AssertRect(new Rect(275, 10, 60, 60), b.ScreenRect);

        // Once the row controls both sizes, the children's own sizes no longer count: they share
        // 500 − 10 equally, 245 each, and fill the height.
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        AssertRect(new Rect(0, 0, 245, 80), a.ScreenRect);
        AssertRect(new Rect(255, 0, 245, 80), b.ScreenRect);
    }

    [Fact]
    public void Column_StacksFromTheTop_AndStretchesAcrossWhenControlled()
    {
        var canvas = NewCanvas();
        var column = UiFactory.Column(canvas, "Column", UiAnchor.TopLeft, Vector2.Zero, new Vector2(300, 500), spacing: 20,
            alignment: TextAnchor.UpperLeft);
        // Left, top, right and bottom: the width left for children is 300 − 5 − 5 = 290.
        column.Padding = new RectOffset(5, 10, 5, 0);
        column.ChildControlWidth = true;
        var a = UiFactory.Element(column, "A", UiAnchor.Center, Vector2.Zero, new Vector2(50, 100));
        var b = UiFactory.Element(column, "B", UiAnchor.Center, Vector2.Zero, new Vector2(50, 40));
        AssertRect(new Rect(5, 10, 290, 100), a.ScreenRect);
        // Heights are not controlled, so A keeps its 100 and B starts at 10 + 100 + 20 = 130.
        AssertRect(new Rect(5, 130, 290, 40), b.ScreenRect);
    }

    [Fact]
    public void Layout_RunsOnlyAfterSomethingChanged()
    {
        var canvas = NewCanvas();
        var row = UiFactory.Row(canvas, "Row", UiAnchor.TopLeft, Vector2.Zero, new Vector2(500, 80));
        var a = UiFactory.Element(row, "A", UiAnchor.Center, Vector2.Zero, new Vector2(100, 40));
        var b = UiFactory.Element(row, "B", UiAnchor.Center, Vector2.Zero, new Vector2(100, 40));
        // The first build does the initial layout, so the count taken below starts from a settled
        // tree.
        Ui.BuildDrawList();
        var tree = canvas.Tree;
        var count = tree.LayoutCount;

        World.Step(10);
        Ui.BuildDrawList();
        Assert.Equal(count, tree.LayoutCount);

        // Expects exactly one more layout per change, so both a missed change and a repeated
        // layout fail. The count carries over from call to call, and the changes build on one
        // another.
        void ExpectRelayout(Action change)
        {
            change();
            Ui.BuildDrawList();
            Assert.Equal(++count, tree.LayoutCount);
        }

        ExpectRelayout(() => a.SizeDelta = new Vector2(150, 40));
        ExpectRelayout(() => a.SceneObject.SetActive(false));
        ExpectRelayout(() => row.Spacing = 30);
        // A is already hidden here, but a change in sibling order still has to trigger a layout.
        ExpectRelayout(() => b.Transform.SetSiblingIndex(0));
        ExpectRelayout(() => World.Screen.Width = 1600);
        ExpectRelayout(() => b.SceneObject.Destroy());
    }

    [Fact]
    public void ElementOutsideAnyCanvas_HasNoLayoutAndDoesNotThrow()
    {
        var loose = World.CreateObject("Loose").AddComponent<RectTransform>();
        Assert.Null(loose.RootCanvas);
        // With no canvas there is nothing to scale or anchor against, so the rectangle stays at
        // its default value.
        Assert.Equal(default, loose.ScreenRect);
    }
}
