using System.Runtime;

namespace GhostHaul.Desktop;

/// <summary>
/// Gives the managed heap back to the system after a burst of allocation (a level loading, a panel painting its
/// icons for the first time). Loading Base allocates about 16 MB of which about 6 MB stay; the collections it set
/// off left about 11 MB committed, large arrays' holes included, and as a steady frame allocates nothing, no later
/// collection would return them. One compacting collection, large objects included, once the burst is over (a
/// frame that allocated next to nothing after some MB since the last one) leaves about 6 MB; it takes a few ms,
/// once a level or a new screen.
/// </summary>
internal sealed class ManagedHeap
{
    /// <summary>Bytes allocated since the last compaction that make the next quiet frame compact.</summary>
    public const long BURST_BYTES = 2 << 20;

    /// <summary>A frame that allocated at most this much ends a burst.</summary>
    public const long QUIET_FRAME_BYTES = 64 << 10;

    private long _compactedAt = GC.GetTotalAllocatedBytes();
    private long _lastFrame = GC.GetTotalAllocatedBytes();

    /// <summary>The number of compactions so far.</summary>
    public int Compactions { get; private set; }

    /// <summary>Call once a frame, after its step and drawing; compacts when a burst has just ended.</summary>
    public void AfterFrame()
    {
        var now = GC.GetTotalAllocatedBytes();
        var quiet = now - _lastFrame <= QUIET_FRAME_BYTES;
        _lastFrame = now;
        if (!quiet || now - _compactedAt < BURST_BYTES)
            return;
        Compact();
        _compactedAt = _lastFrame = GC.GetTotalAllocatedBytes();
        Compactions++;
    }

    /// <summary>Collects everything, compacts the large-object heap too and decommits what is left free.</summary>
    public static void Compact()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
