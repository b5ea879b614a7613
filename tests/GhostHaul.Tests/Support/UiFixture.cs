/*
 * Gives UI tests a world of their own together with its UiSystem and pointer input. The
 * constructor sizes the screen and takes the UiSystem, derived tests build canvases and buttons
 * with the factory helpers, and the pointer helpers write to Input and step the world so that each
 * change is played out. Dispose ends the world with the test.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>A world with a window of a given size and helpers to press the pointer like a player would.</summary>
public abstract class UiFixture : IDisposable
{
    protected UiFixture(int width = 1920, int height = 1080)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        Ui = UiSystem.Of(World);
    }

    protected World World { get; } = new();

    protected UiSystem Ui { get; }

    protected InputState Input => Ui.Input;

    public virtual void Dispose() => World.Dispose();

    protected Canvas NewCanvas(string name = "Canvas", int sortOrder = 0) =>
        UiFactory.Canvas(World.CreateObject(name), sortOrder);

    /// <summary>A button of plain colour covering the given reference rectangle of a 1920×1080 canvas.</summary>
    protected static Button NewButton(UiParent parent, string name, float x, float y, float width = 200, float height = 100)
    {
        var image = UiFactory.Image(parent, name, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(width, height));
        var button = image.SceneObject.AddComponent<Button>();
        return button;
    }

    protected static void AssertRect(Rect expected, Rect actual)
    {
        // Two decimals absorb the float rounding of layout arithmetic.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    protected void Click(float x, float y)
    {
        // Press and release each get a step of their own, so the world runs once with the pointer
        // held.
        Input.PointerDown(x, y);
        World.Step(1);
        Input.PointerUp(x, y);
        World.Step(1);
    }

    /// <summary>
    /// Leaves the pointer down, so a test can look at the state in mid-drag and has to release it
    /// itself.
    /// </summary>
    protected void Drag(Vector2 from, Vector2 to)
    {
        Input.PointerDown(from.X, from.Y);
        World.Step(1);
        Input.PointerMove(to.X, to.Y);
        World.Step(1);
    }
}
