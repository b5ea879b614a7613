using BenchmarkDotNet.Attributes;

namespace GhostHaul.Bench;

/// <summary>
/// The horde frame of <see cref="GameFrameBenchmarks"/> (the player circling, a third of the ghosts pursuing, 5
/// minions, 4 drones) with 300, 1000 and 3000 ghosts: how a frame grows with the crowd. In the packed yard every
/// horde stands in Base's fenced yard, so 3000 ghosts stand ten times as close as 300; in the growing yard the
/// fence comes down and the yard grows with the horde, so each ghost has the neighbourhood it has among 300.
/// The biggest horde takes about half a minute to set up and warm up.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GrowthBenchmarks
{
    private readonly GameFrameBenchmarks _frame = new();

    [Params(300, 1000, 3000)]
    public int Ghosts { get; set; }

    [Params(HordeYard.Packed, HordeYard.Growing)]
    public HordeYard Yard { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _frame.HordeSize = Ghosts;
        _frame.SameDensity = Yard == HordeYard.Growing;
        _frame.SetupHorde();
    }

    [GlobalCleanup]
    public void Cleanup() => _frame.Cleanup();

    [Benchmark]
    public void Frame_Base_Horde() => _frame.Frame_Base_300Ghosts_100Pursuing_5Minions_4Drones();
}
