/*
 * Clicks given to the queue stay in Pending and reach the overlay only through Deliver, which
 * empties the queue. Without an argument Deliver passes on the queued clicks in order; with a list
 * it passes on that list instead. RecordingOverlay stores what arrives so both routes can be
 * compared.
 */
using System.Numerics;
using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

/// <summary>Clicks on the house ad wait for the step, so a recording holds them and a replay gives them back.</summary>
public sealed class QueuedOverlayClicksTests
{
    [Fact]
    public void Clicks_AreHeldUntilDelivered_InOrder_AndRecordedOnesReplaceTheDevicesOwn()
    {
        var overlay = new RecordingOverlay();
        var queue = new QueuedOverlayClicks(overlay);

        queue.Click(new Vector2(1, 2));
        queue.Click(new Vector2(3, 4));
        Assert.Empty(overlay.Clicks);
        Assert.Equal([new Vector2(1, 2), new Vector2(3, 4)], queue.Pending);

        queue.Deliver();
        Assert.Equal([new Vector2(1, 2), new Vector2(3, 4)], overlay.Clicks);
        Assert.Empty(queue.Pending);

        queue.Click(new Vector2(9, 9));
        // The queued (9, 9) is dropped, not kept for the next delivery, and (5, 6) arrives last.
        queue.Deliver([new Vector2(5, 6)]);
        Assert.Equal(new Vector2(5, 6), overlay.Clicks[^1]);
        Assert.Empty(queue.Pending);
    }

    private sealed class RecordingOverlay : IPointerOverlay
    {
        public List<Vector2> Clicks { get; } = [];

        public bool IsCapturing => true;

        public void Click(Vector2 windowPoint) => Clicks.Add(windowPoint);
    }
}
