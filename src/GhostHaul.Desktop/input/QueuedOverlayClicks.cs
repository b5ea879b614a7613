using System.Numerics;

namespace GhostHaul.Desktop;

/// <summary>
/// Holds the clicks the input adapter gives the overlay until just before the step, so a recording can take them
/// with the frame's other input and a replay can give the same clicks at the same moment.
/// </summary>
public sealed class QueuedOverlayClicks(IPointerOverlay overlay) : IPointerOverlay
{
    private readonly List<Vector2> _pending = new(2);

    public IReadOnlyList<Vector2> Pending => _pending;

    public bool IsCapturing => overlay.IsCapturing;

    public void Click(Vector2 windowPoint) => _pending.Add(windowPoint);

    /// <summary>Hands the held clicks to the overlay, in the order they came.</summary>
    public void Deliver()
    {
        foreach (var click in _pending)
            overlay.Click(click);
        _pending.Clear();
    }

    /// <summary>Gives recorded clicks to the overlay in place of the devices' own.</summary>
    public void Deliver(IReadOnlyList<Vector2> recorded)
    {
        _pending.Clear();
        foreach (var click in recorded)
            overlay.Click(click);
    }
}
