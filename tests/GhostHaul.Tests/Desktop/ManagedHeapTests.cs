using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

/// <summary>The heap is compacted at the end of a frame once some MB were allocated since the last time.</summary>
public sealed class ManagedHeapTests
{
    private static byte[]? _kept;

    [Fact]
    public void AFrameCompacts_OnlyAfterABurstOfAllocation()
    {
        var heap = new ManagedHeap();
        // Other tests may allocate on other threads meanwhile; a burst on this one must compact anyway.
        heap.AfterFrame();
        var before = heap.Compactions;

        _kept = new byte[ManagedHeap.BURST_BYTES + 1];
        heap.AfterFrame();
        var afterBurst = heap.Compactions;
        _kept = null;

        Assert.Equal(before + 1, afterBurst);
    }
}
