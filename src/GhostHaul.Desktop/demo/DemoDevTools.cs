using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// The developer overlays a tester wants in the demo: the frame rate top left, recent errors over the game and
/// the debug menu's two time-scale buttons with the scale they set.
/// </summary>
internal static class DemoDevTools
{
    private static readonly Color DevGrey = new(0.32f, 0.36f, 0.46f);

    public static void Build(Scene scene, UiParent hud)
    {
        var tools = scene.CreateObject("Dev Tools");
        tools.AddComponent<FPSDisplay>();
        tools.AddComponent<ConsoleToGUI>();

        var panel = UiFactory.Panel(hud, "Debug Menu", UiAnchor.TopLeft, new Vector2(24, 84), new Vector2(340, 96), radius: 18);
        var label = UiFactory.Text(panel, "Time Scale", UiAnchor.Left, new Vector2(22, 0), new Vector2(140, 80), "time \u00D71", 30, TextAnchor.MiddleLeft);
        var slower = UiFactory.Button(panel, "Slower", UiAnchor.Right, new Vector2(-108, -2), new Vector2(72, 72), "\u2212", DevGrey, 44, 16);
        var faster = UiFactory.Button(panel, "Faster", UiAnchor.Right, new Vector2(-16, -2), new Vector2(72, 72), "+", DevGrey, 44, 16);
        var menu = panel.SceneObject.AddComponent<DebugMenu>();
        menu._decreaseTimeScaleButton = slower;
        menu._increaseTimeScaleButton = faster;
        panel.SceneObject.AddComponent<DemoTimeScaleLabel>()._text = label;
    }
}
