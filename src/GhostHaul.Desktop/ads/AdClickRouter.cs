using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>Hands clicks to the local ad service while its full-screen ad shows, in the screen fractions it hit-tests with.</summary>
public sealed class AdClickRouter(LocalAdService ads, Screen screen) : IPointerOverlay
{
    public bool IsCapturing => ads.Overlay.IsVisible;

    public void Click(Vector2 windowPoint)
    {
        if (screen.Width > 0 && screen.Height > 0)
            ads.Click(windowPoint.X / screen.Width, windowPoint.Y / screen.Height);
    }
}
