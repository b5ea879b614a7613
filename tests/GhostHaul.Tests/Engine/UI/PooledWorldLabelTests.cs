/*
 * Takes a labelled copy from a TemplatePool, draws it, releases it, takes it again at the same
 * place and compares the two drawings. Commands turns each frame's world-space draw commands into
 * text after the label layout has run, so state left over from the first use would show up as a
 * difference.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.UI;

/// <summary>A world label on a pooled copy draws the same each time the copy is taken from its pool.</summary>
public sealed class PooledWorldLabelTests
{
    private const float FRAME = 1f / 60f;
    private const int WIDTH = 1280;
    private const int HEIGHT = 720;

    [Fact]
    public void ACopyTakenAgain_IsLaidOutAsWhenFirstTaken()
    {
        using var world = new World();
        world.Screen.Width = WIDTH;
        world.Screen.Height = HEIGHT;
        var ui = UiSystem.Of(world);
        var camera = world.CreateObject("Camera").AddComponent<GhostHaul.Engine.Camera>();
        var template = world.CreateTemplate("Badge");
        var canvas = UiFactory.WorldCanvas(template, new Vector2(200, 60));
        UiFactory.Label(canvas, "Text", "7", 40);
        var pool = new TemplatePool(world, template);

        var copy = pool.Take(new Vector3(-2f, 0f, 6f), Quaternion.Identity);
        world.Step(FRAME);
        var first = Commands(ui, camera);
        // Two empty lists would also be equal, so the first must hold something.
        Assert.NotEmpty(first);

        copy.Release();
        world.Step(FRAME);
        var again = pool.Take(new Vector3(-2f, 0f, 6f), Quaternion.Identity);
        // Only a reused instance can carry old state, so the comparison below depends on this.
        Assert.Same(copy, again);
        world.Step(FRAME);

        Assert.Equal(first, Commands(ui, camera));
    }

    /// <summary>
    /// Strings compare by value and stay as they are when the next draw list is built.
    /// </summary>
    private static List<string> Commands(UiSystem ui, GhostHaul.Engine.Camera camera)
    {
        var list = ui.BuildDrawList(camera, WIDTH, HEIGHT);
        ui.WorldLabels.Layout(list, camera, WIDTH, HEIGHT, FRAME);
        var commands = new List<string>();
        foreach (var batch in list.Batches)
        {
            if (!batch.IsWorldSpace)
                continue;
            foreach (var c in list.CommandsOf(batch))
                commands.Add($"{c.Kind} {c.Rect} {c.Color} '{c.Text}' {c.FontSize}");
        }
        return commands;
    }
}
