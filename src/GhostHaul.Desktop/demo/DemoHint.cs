using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>The demo's on-screen line: what it is and which keys do something.</summary>
internal sealed class DemoHint : Component
{
    private const string Text = "Ghost Haul \u2014 demo scene. WASD or arrow keys walk, F11 toggles fullscreen.";

    private static readonly GuiStyle Style = new() { FontSize = 22, TextColor = new Color(0.92f, 0.95f, 1f) };

    protected internal override void OnGui() =>
        World.Gui.Label(new Rect(20, 14, World.Screen.Width - 40, 60), Text, Style);
}
