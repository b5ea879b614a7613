using System.Globalization;
using GhostHaul.Engine;

/// <summary>Writes the smoothed frame time and frame rate in the top-left corner, and caps the frame rate at 60.</summary>
public class FPSDisplay : Component
{
    public Color DisplayFPSColorText = Color.Yellow;

    private float deltaTime;

    protected internal override void OnStart() => World.Screen.TargetFrameRate = 60;

    // Real frame time: a slowed or paused game still shows how fast it draws.
    protected internal override void OnUpdate() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected internal override void OnGui()
    {
        var width = World.Screen.Width;
        var height = World.Screen.Height;
        var rect = new Rect(0, 0, width, height * 2 / 100);
        var style = new GuiStyle { Alignment = TextAnchor.UpperLeft, FontSize = height * 4 / 100, TextColor = DisplayFPSColorText };
        var milliseconds = deltaTime * 1000.0f;
        var fps = 1.0f / deltaTime;
        World.Gui.Label(rect, string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", milliseconds, fps), style);
    }
}
