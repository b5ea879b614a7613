namespace GhostHaul.Tests.Support;

public static class Allocations
{
    /// <summary>Bytes allocated by <paramref name="action"/>; compared with an idle world's frames, which have their own small cost.</summary>
    public static long Measure(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
