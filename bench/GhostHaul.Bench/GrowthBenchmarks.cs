using BenchmarkDotNet.Attributes;

namespace GhostHaul.Bench;

/// <summary>
/// The horde frame of <see cref="GameFrameBenchmarks"/> (the player circling, a third of the ghosts pursuing, 5
/// minions, 4 drones) with 300, 1000 and 3000 ghosts over the same yard: how a frame grows with the crowd.
/// The biggest horde takes about half a minute to set up and warm up.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GrowthBenchmarks
{
    private readonly GameFrameBenchmarks _frame = new();

    [Params(300, 1000, 3000)]
    public int Ghosts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _frame.HordeSize = Ghosts;
        _frame.SetupHorde();
    }

    [GlobalCleanup]
    public void Cleanup() => _frame.Cleanup();

    [Benchmark]
    public void Frame_Base_Horde() => _frame.Frame_Base_300Ghosts_100Pursuing_5Minions_4Drones();
}
