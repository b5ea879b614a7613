/*
 * Runs the world-label layout over canvases placed in front of a camera and checks the scale,
 * opacity and screen rectangle that come out. Label builds a canvas with one text in the world.
 * Layout repeats the real frame order, building the draw list and then placing labels on it, and
 * returns the last frame's placements in the order the canvases were passed. Opacity changes from
 * frame to frame and carries over between Layout calls, so the frame counts in the tests are part
 * of what they check.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.UI;

/// <summary>World labels as the view camera places them: never too small, faded under the HUD, never stacked.</summary>
public sealed class WorldLabelLayoutTests : UiFixture
{
    private const float FRAME = 1f / 60f;

    private readonly GhostHaul.Engine.Camera _camera;

    public WorldLabelLayoutTests() : base(1280, 720) => _camera = World.CreateObject("Camera").AddComponent<GhostHaul.Engine.Camera>();

    private Canvas Label(Vector3 at, string text = "12", float fontSize = 40)
    {
        var obj = World.CreateObject("Label " + text);
        obj.Transform.Position = at;
        var canvas = UiFactory.WorldCanvas(obj, new Vector2(200, 60));
        UiFactory.Label(canvas, "Text", text, fontSize);
        return canvas;
    }

    /// <summary>Builds and lays out <paramref name="frames"/> frames; the placements of the last, by canvas.</summary>
    private WorldLabelPlacement[] Layout(int frames, params Canvas[] canvases)
    {
        UiDrawList list = null!;
        for (var i = 0; i < frames; i++)
        {
            list = Ui.BuildDrawList();
            // The fixed time step makes fades depend on the number of passes alone, not on real
            // time.
            Ui.WorldLabels.Layout(list, _camera, World.Screen.Width, World.Screen.Height, FRAME);
        }
        var batches = list.Batches.ToArray();
        var placements = Ui.WorldLabels.Placements.ToArray();
        // Placements share their index with the batches of the same list, so a canvas is looked up
        // through its batch. A canvas without a batch gives index -1 and the lookup throws.
        return canvases.Select(c => placements[Array.FindIndex(batches, b => b.Canvas == c)]).ToArray();
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void AFarLabel_IsNeverSmallerThanTheReadableSize_AndScalesWithTheWindow(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        var far = Label(new Vector3(0, 0, 60), fontSize: 30);

        var placed = Layout(1, far)[0];

        Assert.True(placed.Visible);
        // Scale times the font size of 30 is the text height in pixels. The minimum grows with
        // window height, so at 1080 it is 1.5 times the one at 720.
        Assert.Equal(WorldLabelLayout.MIN_TEXT_PIXELS_AT_720 * height / 720f, placed.Scale * 30f, 2);
    }

    [Fact]
    public void ANearLabel_KeepsItsSizeInTheWorld()
    {
        var near = Label(new Vector3(0, 0, 2));
        WorldCanvasPlacement.TryPlace(near.WorldPoint, near.WorldPixelScale, Vector3.Zero, Quaternion.Identity, _camera.FieldOfView,
            _camera.NearClip, _camera.FarClip, 1280, 720, out _, out var natural);

        // The natural scale comes from the plain projection, so equality shows that the minimum
        // size did not enlarge this label.
        Assert.Equal(natural, Layout(1, near)[0].Scale, 4);
    }

    [Fact]
    public void ALabelUnderAHudElement_FadesOut_AndComesBackWhenUncovered()
    {
        var label = Label(new Vector3(0, 0, 10));
        var hud = NewCanvas("HUD");
        // The middle of the 1280×720 window is the middle of the 1920×1080 reference canvas.
        var panel = UiFactory.Panel(hud, "Counter", UiAnchor.Center, Vector2.Zero, new Vector2(400, 200));

        Assert.Equal(0f, Layout(30, label)[0].Alpha);

        panel.SceneObject.SetActive(false);
        // Five frames bring back half the opacity, so a full fade takes ten; the 30-frame runs
        // leave ample margin.
        Assert.Equal(0.5f, Layout(5, label)[0].Alpha, 2);
        Assert.Equal(1f, Layout(30, label)[0].Alpha);
    }

    [Fact]
    public void ALabelOverANearerOne_StepsUpAboveIt_AndTheNearerStaysPut()
    {
        var near = Label(new Vector3(0, 0, 8), "near");
        var far = Label(new Vector3(0.05f, 0.05f, 9), "far");
        // The far label already exists here. This is the near one's rectangle after a single pass,
        // which must be unchanged 40 passes later.
        var alone = Layout(1, near)[0].ScreenRect;

        var placed = Layout(40, near, far);

        AssertRect(alone, placed[0].ScreenRect);
        Assert.Equal(1f, placed[0].Alpha);
        Assert.Equal(1f, placed[1].Alpha);
        Assert.False(Overlap(placed[0].ScreenRect, placed[1].ScreenRect));
        // Screen Y grows downwards, so the smaller Y is the higher label.
        Assert.True(placed[1].ScreenRect.Y < placed[0].ScreenRect.Y);
    }

    [Fact]
    public void ACrowdOfLabels_StacksAFewAndFadesTheFarthest_NoneOverlapping()
    {
        // Depths 8 to 13 on one axis: the labels project to the same point and compete for it,
        // nearest first.
        var labels = Enumerable.Range(0, 6).Select(i => Label(new Vector3(0, 0, 8 + i), i.ToString())).ToArray();

        var placed = Layout(60, labels);

        var shown = placed.Where(p => p.Alpha > 0.99f).ToList();
        Assert.Equal(3, shown.Count);
        Assert.All(placed.Skip(3), p => Assert.Equal(0f, p.Alpha));
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(shown[i].ScreenRect, shown[j].ScreenRect));
        }
    }

    [Fact]
    public void ASteadyFrame_AllocatesNothing()
    {
        var labels = Enumerable.Range(0, 20).Select(i => Label(new Vector3(i % 5, i / 5, 8 + i), "x" + i)).ToArray();
        UiFactory.Panel(NewCanvas("HUD"), "Counter", UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 200));
        // Warm-up frames let reusable buffers reach their size before measuring. The measured code
        // calls the layout directly because this helper allocates arrays itself.
        Layout(3, labels);

        var bytes = Allocations.Measure(() =>
        {
            for (var i = 0; i < 10; i++)
                Ui.WorldLabels.Layout(Ui.BuildDrawList(), _camera, 1280, 720, FRAME);
        });

        Assert.Equal(0, bytes);
    }
}
