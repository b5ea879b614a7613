using System.Globalization;

namespace GhostHaul.Bench;

/// <summary>
/// Managed bytes per frame over 600 steady frames of the benchmarks' worlds, the mean and the most in any one
/// frame: a mean of a few bytes can hide one frame in forty that allocates kilobytes (and later costs a
/// collection). Run with <c>--allocations</c>; the worlds are set up as their benchmarks set them up.
/// </summary>
public static class AllocationReport
{
    public const int FRAMES = 600;

    public static int Run()
    {
        var crowd = new GameFrameBenchmarks();
        crowd.SetupCrowd();
        Print("Base, 200 ghosts, 20 in capture", crowd.Frame_Base_200Ghosts_20InCapture);
        crowd.Cleanup();

        var horde = new GameFrameBenchmarks();
        horde.SetupHorde();
        Print("Base, 300 ghosts, 100 pursuing, minions, drones", horde.Frame_Base_300Ghosts_100Pursuing_5Minions_4Drones);
        horde.Cleanup();

        var boss = new WorldBenchmarks();
        boss.SetupBoss();
        Print("Cemetery boss fight (throws, summons, shield)", boss.BossFrame);
        boss.Cleanup();
        return 0;
    }

    private static void Print(string what, Action frame)
    {
        long total = 0, max = 0;
        var allocating = 0;
        for (var i = 0; i < FRAMES; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            max = Math.Max(max, bytes);
            allocating += bytes > 0 ? 1 : 0;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "| {0} | {1:0.#} B | {2} B | {3} of {4} |", what, total / (double)FRAMES, max, allocating, FRAMES));
    }
}
