using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.UI;

/// <summary>
/// World canvases off the view are not walked for a draw list built for that view (an empty batch stands for
/// each), and every label is placed as when every canvas is walked.
/// </summary>
public sealed class WorldLabelCullTests
{
    private const float FRAME = 1f / 60f;
    private const int WIDTH = 1280;
    private const int HEIGHT = 720;

    /// <summary>A world with a camera and a field of labels wider and deeper than the view, some overlapping.</summary>
    private sealed class Field : IDisposable
    {
        public Field()
        {
            World.Screen.Width = WIDTH;
            World.Screen.Height = HEIGHT;
            Ui = UiSystem.Of(World);
            Camera = World.CreateObject("Camera").AddComponent<GhostHaul.Engine.Camera>();
            for (var x = -40; x <= 40; x += 2)
            {
                for (var z = 4; z <= 40; z += 3)
                {
                    var obj = World.CreateObject($"Label {x} {z}");
                    obj.Transform.Position = new Vector3(x + z % 2 * 0.7f, 0.2f * (x % 3), z);
                    var canvas = UiFactory.WorldCanvas(obj, new Vector2(200, 60));
                    UiFactory.Label(canvas, "Text", (x * 7 + z).ToString(), 40);
                    Canvases.Add(canvas);
                }
            }
        }

        public World World { get; } = new();

        public UiSystem Ui { get; }

        public GhostHaul.Engine.Camera Camera { get; }

        public List<Canvas> Canvases { get; } = [];

        /// <summary>One frame: the camera at <paramref name="x"/>, the list built with or without the view; placements by canvas.</summary>
        public Dictionary<Canvas, WorldLabelPlacement> Frame(float x, bool culled, out int batches)
        {
            Camera.Transform.Position = new Vector3(x, 0f, 0f);
            var list = culled ? Ui.BuildDrawList(Camera, WIDTH, HEIGHT) : Ui.BuildDrawList();
            Ui.WorldLabels.Layout(list, Camera, WIDTH, HEIGHT, FRAME);
            batches = list.Batches.Length;
            var placements = Ui.WorldLabels.Placements;
            var placed = new Dictionary<Canvas, WorldLabelPlacement>();
            for (var b = 0; b < list.Batches.Length; b++)
                placed[list.Batches[b].Canvas] = placements[b];
            return placed;
        }

        public void Dispose() => World.Dispose();
    }

    private static bool OnScreen(WorldLabelPlacement p) =>
        p.Visible && p.Alpha > 0.01f && p.ScreenRect.XMax > 0f && p.ScreenRect.YMax > 0f && p.ScreenRect.X < WIDTH && p.ScreenRect.Y < HEIGHT;

    [Fact]
    public void WhatIsOnScreen_IsPlacedAsWithEveryCanvasWalked_WhileTheViewPansAcrossTheField()
    {
        using var full = new Field();
        using var culled = new Field();
        var left = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            // Pans right, then back, so labels leave the view and come back into it.
            var x = frame < 120 ? frame * 0.15f : (240 - frame) * 0.15f;
            var expected = full.Frame(x, culled: false, out _);
            var actual = culled.Frame(x, culled: true, out _);
            var empty = culled.Ui.BuildDrawList(culled.Camera, WIDTH, HEIGHT).Batches.ToArray().Count(b => b.Count == 0);
            left = Math.Max(left, empty);
            for (var i = 0; i < full.Canvases.Count; i++)
            {
                // Every label, on screen or not, is placed exactly as with every canvas walked.
                var want = expected[full.Canvases[i]];
                var got = actual[culled.Canvases[i]];
                Assert.Equal(want, got);
            }
        }
        // The field is several views wide: most of it is not walked.
        Assert.True(left > full.Canvases.Count / 2, $"{left} of {full.Canvases.Count} not walked");
    }

    [Fact]
    public void ACanvasBehindTheCamera_IsNotWalked_OnceItsSizeIsKnown_AndEveryCanvasIsWalkedWithoutAView()
    {
        using var field = new Field();
        var behind = field.Canvases[0];
        behind.Transform.Position = new Vector3(0f, 0f, -5f);
        var list = field.Ui.BuildDrawList(field.Camera, WIDTH, HEIGHT);
        Assert.Equal(field.Canvases.Count, list.Batches.ToArray().Count(b => b.Count > 0));
        field.Ui.WorldLabels.Layout(list, field.Camera, WIDTH, HEIGHT, FRAME);

        list = field.Ui.BuildDrawList(field.Camera, WIDTH, HEIGHT);
        var batches = list.Batches.ToArray();
        Assert.Equal(0, batches.Single(b => b.Canvas == behind).Count);
        Assert.Equal(field.Canvases.Count, batches.Length);

        list = field.Ui.BuildDrawList();
        Assert.All(list.Batches.ToArray(), b => Assert.True(b.Count > 0));
    }
}
