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

    /// <summary>
    /// Bytes a stretch of repeated work allocates once it is steady. A stretch that allocates is measured once more:
    /// a one-off (seen once in CI on a loaded machine) shows in one stretch only, a steady cost in every one.
    /// </summary>
    public static long SteadyState(Action stretch)
    {
        var first = Measure(stretch);
        return first == 0 ? 0 : Measure(stretch);
    }
}
