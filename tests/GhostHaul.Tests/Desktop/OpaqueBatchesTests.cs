using System.Numerics;
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

/// <summary>
/// The opaque pass is worked out before the last frame is presented and drawn after: the runs it prepares must
/// cover every part once, each of one look, nearest groups first and the ground's planes last.
/// </summary>
public sealed class OpaqueBatchesTests
{
    private const float PIXELS_PER_UNIT = 600f;

    [Fact]
    public void Prepare_CoversEveryPartOnce_InRunsOfOneLook_PlanesLast()
    {
        var items = new[]
        {
            Part(PrimitiveKind.Plane, new Vector3(0f, 0f, 0f), 60f),
            Part(PrimitiveKind.Box, new Vector3(0f, 0f, 8f), 1f),
            Part(PrimitiveKind.Sphere, new Vector3(0f, 0f, 5f), 1f),
            Part(PrimitiveKind.Box, new Vector3(1f, 0f, 4f), 1f),
            Part(PrimitiveKind.Sphere, new Vector3(0f, 0f, 5f), 1f, ShadingMode.Emissive),
            Part(PrimitiveKind.Plane, new Vector3(0f, 0.01f, 0f), 20f),
            Part(PrimitiveKind.Box, new Vector3(-1f, 0f, 6f), 1f),
        };
        var batches = new OpaqueBatches();

        batches.Prepare(items, eye: new Vector3(0f, 10f, -10f), PIXELS_PER_UNIT);

        var runs = batches.Runs.ToArray();
        Assert.Equal(0, runs[0].Start);
        for (var r = 1; r < runs.Length; r++)
            Assert.Equal(runs[r - 1].Start + runs[r - 1].Count, runs[r].Start);
        Assert.Equal(items.Length, runs[^1].Start + runs[^1].Count);
        foreach (var run in runs)
        {
            for (var i = run.Start; i < run.Start + run.Count; i++)
                Assert.Equal((run.Kind, run.Mode), (items[i].Kind, items[i].Mode));
        }
        // Sphere, emissive sphere, box and plane: one look each, the planes last.
        Assert.Equal(4, runs.Length);
        Assert.Equal(batches.Calls, runs.Length);
        Assert.Equal((PrimitiveKind.Plane, 2), (runs[^1].Kind, runs[^1].Count));
        // The plane higher up, nearer the eye in height, goes first: it hides the one under it.
        Assert.Equal(0.01f, items[runs[^1].Start].Centre.Y);
        // Within a group, near to far.
        var boxes = runs.Single(run => run.Kind == PrimitiveKind.Box);
        Assert.Equal([4f, 6f, 8f], items.AsSpan(boxes.Start, boxes.Count).ToArray().Select(item => item.Centre.Z));
    }

    /// <summary>Planes are fogged at their pixels, so one cell does at any size: near and far, wide and small, one run.</summary>
    [Fact]
    public void Prepare_DrawsEveryPlane_AsOneCell_InOneRun()
    {
        var items = new[]
        {
            Part(PrimitiveKind.Plane, new Vector3(0f, 0f, 0f), 200f),
            Part(PrimitiveKind.Plane, new Vector3(0f, 0.01f, 40f), 0.5f),
            Part(PrimitiveKind.Plane, new Vector3(0f, 0.02f, 2f), 8f),
        };
        var batches = new OpaqueBatches();

        batches.Prepare(items, eye: new Vector3(0f, 10f, -10f), PIXELS_PER_UNIT);

        var run = Assert.Single(batches.Runs.ToArray());
        Assert.Equal((PrimitiveKind.Plane, 0, 3), (run.Kind, run.Level, run.Count));
    }

    [Fact]
    public void Prepare_WithNothingInView_MakesNoRuns()
    {
        var batches = new OpaqueBatches();
        batches.Prepare([Part(PrimitiveKind.Box, Vector3.Zero, 1f)], Vector3.One, PIXELS_PER_UNIT);

        batches.Prepare([], Vector3.One, PIXELS_PER_UNIT);

        Assert.Equal(0, batches.Calls);
        Assert.True(batches.Runs.IsEmpty);
    }

    private static DrawItem Part(PrimitiveKind kind, Vector3 centre, float size, ShadingMode mode = ShadingMode.Lit) => new()
    {
        Model = Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre)),
        Centre = centre,
        Radius = size / 2f,
        Bounds = size,
        Kind = kind,
        Mode = mode,
        Color = new Raylib_cs.Color(200, 100, 50, 255),
    };
}
