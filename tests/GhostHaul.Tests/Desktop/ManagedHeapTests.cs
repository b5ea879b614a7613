using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

/// <summary>The heap is compacted at the end of a frame once some MB were allocated since the last time, and once more a second later if the frames after left enough.</summary>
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

    [Fact]
    public void WhatTheFramesAfterABurstLeft_IsCompactedASecondLater()
    {
        var heap = new ManagedHeap();
        _kept = new byte[ManagedHeap.BURST_BYTES + 1];
        heap.AfterFrame();
        _kept = null;
        var afterBurst = heap.Compactions;

        // Other tests' threads count too, so only "at least" holds: this thread alone makes the follow-up due.
        _kept = new byte[2 * ManagedHeap.FOLLOW_UP_BYTES];
        for (var i = 0; i < ManagedHeap.FOLLOW_UP_FRAMES; i++)
            heap.AfterFrame();
        _kept = null;

        Assert.True(heap.Compactions >= afterBurst + 1);
    }
}
