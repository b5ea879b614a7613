using System.Runtime;

namespace GhostHaul.Desktop;

/// <summary>
/// Gives the managed heap back to the system once some MB were allocated (a level loading, a screen painting its
/// icons for the first time). Loading Base allocates about 15 MB of which about 5 MB stay; the collections that
/// set off left about 12 MB committed, large arrays' holes included, and as a steady frame allocates nothing, no
/// later collection would return them. A compacting collection, large objects included, at the end of a frame
/// after <see cref="BURST_BYTES"/> leaves about 5 MB; it takes a few ms, three times while Base loads and then
/// only when a new screen or level allocates that much again. A second one a second later takes what the first
/// frames after the burst left (glyph tables, textures' mipmap chains), if that was worth it.
/// </summary>
internal sealed class ManagedHeap
{
    /// <summary>Bytes allocated since the last compaction that make the frame compact.</summary>
    public const long BURST_BYTES = 2 << 20;

    /// <summary>Frames after a compaction when the follow-up one comes.</summary>
    public const int FOLLOW_UP_FRAMES = 60;

    /// <summary>Bytes allocated since the last compaction that make the follow-up one worth it.</summary>
    public const long FOLLOW_UP_BYTES = 256 << 10;

    private long _compactedAt = GC.GetTotalAllocatedBytes();
    private int _framesSince;

    /// <summary>The number of compactions so far.</summary>
    public int Compactions { get; private set; }

    /// <summary>Call once a frame, after its step and drawing.</summary>
    public void AfterFrame()
    {
        var since = GC.GetTotalAllocatedBytes() - _compactedAt;
        var followUp = ++_framesSince == FOLLOW_UP_FRAMES && since >= FOLLOW_UP_BYTES;
        if (since < BURST_BYTES && !followUp)
            return;
        Compact();
        _compactedAt = GC.GetTotalAllocatedBytes();
        _framesSince = followUp ? FOLLOW_UP_FRAMES : 0;
        Compactions++;
    }

    /// <summary>Collects everything, compacts the large-object heap too and decommits what is left free.</summary>
    public static void Compact()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
