using System.Diagnostics;

namespace GhostHaul.Bench;

/// <summary>
/// The growing yard's frame timed in a plain loop, for alternating one build with another on a shared machine
/// quicker than a BenchmarkDotNet run: after set-up and 300 frames more, rounds of 100 frames each, and the
/// median, fastest and slowest round's mean frame.
/// </summary>
internal static class GrowthLoop
{
    private const int SETTLE_FRAMES = 300;
    private const int ROUND_FRAMES = 100;

    public static int Run(int ghosts, int rounds)
    {
        var bench = new GrowthBenchmarks { Ghosts = ghosts, Yard = HordeYard.Growing };
        bench.Setup();
        try
        {
            for (var i = 0; i < SETTLE_FRAMES; i++)
                bench.Frame_Base_Horde();
            var means = new double[rounds];
            for (var r = 0; r < rounds; r++)
            {
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < ROUND_FRAMES; i++)
                    bench.Frame_Base_Horde();
                means[r] = clock.Elapsed.TotalMicroseconds / ROUND_FRAMES;
            }
            Array.Sort(means);
            Console.WriteLine($"{ghosts} ghosts, growing yard, {rounds} x {ROUND_FRAMES} frames: median {means[rounds / 2]:0} us, "
                + $"fastest {means[0]:0} us, slowest {means[^1]:0} us");
            return 0;
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
