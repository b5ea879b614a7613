using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using GhostHaul.Engine;
using KORV.Utilities;
using Perfolizer.Horology;
using Perfolizer.Mathematics.OutlierDetection;

namespace GhostHaul.Bench;

/// <summary>
/// DataManager on the SQLite store, as the game uses it: a save holding 200 keys, one value saved or loaded at a
/// time. Every iteration times one call, so the percentiles are those of single saves (checkpoints included,
/// no outlier removed); loads run 1024 to an iteration, the timer being too coarse for one.
/// Run: dotnet run -c Release --project bench/GhostHaul.Bench -- --filter '*SaveStore*'
/// </summary>
[Config(typeof(SingleCallConfig))]
public class SaveStoreBenchmarks
{
    private const int LOADS_PER_ITERATION = 1024;

    private readonly Dictionary<string, int> _backpack = new()
    {
        ["Ectoplasm"] = 10, ["Plasma"] = 3, ["Key"] = 1, ["Lantern"] = 2, ["Bone"] = 40,
    };

    private string _folder = "";
    private SqliteSaveStore? _store;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "ghosthaul-bench", Guid.NewGuid().ToString("N"));
        _store = new SqliteSaveStore(_folder);
        DataManager.UseStore(_store);
        for (var i = 0; i < 50; i++)
        {
            DataManager.SaveData($"Coin{i}", i * 10);
            DataManager.SaveData($"Mission{i}", i % 2 == 0);
            DataManager.SaveData($"Skin{i}", $"Skin number {i}");
            DataManager.SaveData($"Minion{i}_backpack", _backpack);
        }
        DataManager.SaveData("Coin0", 1);
        DataManager.SaveData("Minion0_backpack", _backpack);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store?.Dispose();
        DataManager.UseStore(new MemorySaveStore());
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SaveInt() => DataManager.SaveData("Coin0", ++_next);

    [Benchmark]
    public void SaveMap()
    {
        _backpack["Ectoplasm"] = ++_next;
        DataManager.SaveData("Minion0_backpack", _backpack);
    }

    [Benchmark(OperationsPerInvoke = LOADS_PER_ITERATION)]
    public int LoadInt()
    {
        var sum = 0;
        for (var i = 0; i < LOADS_PER_ITERATION; i++)
            sum += DataManager.LoadData<int>("Coin0");
        return sum;
    }

    [Benchmark(OperationsPerInvoke = LOADS_PER_ITERATION)]
    public int LoadMap()
    {
        var sum = 0;
        for (var i = 0; i < LOADS_PER_ITERATION; i++)
            sum += DataManager.LoadData<Dictionary<string, int>>("Minion0_backpack")!.Count;
        return sum;
    }

    private sealed class SingleCallConfig : ManualConfig
    {
        public SingleCallConfig()
        {
            AddJob(Job.Default
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithWarmupCount(5_000)
                .WithIterationCount(20_000)
                .WithOutlierMode(OutlierMode.DontRemove)
                .WithGcForce(false)
                // A game saves long after start-up, in fully compiled code. With tiered compilation the save path
                // was still running its first, unoptimised code half a second into the run, doubling the figures.
                .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")));
            AddColumn(StatisticColumn.Min, StatisticColumn.Median, StatisticColumn.P95, new P99Column(), StatisticColumn.Max);
            AddDiagnoser(BenchmarkDotNet.Diagnosers.MemoryDiagnoser.Default);
            SummaryStyle = SummaryStyle.Default.WithTimeUnit(TimeUnit.Microsecond);
        }
    }

    /// <summary>The 99th percentile of the measured iterations, which BenchmarkDotNet has no column for.</summary>
    private sealed class P99Column : IColumn
    {
        public string Id => "P99";
        public string ColumnName => "P99";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => "99th percentile of single measurements";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            GetValue(summary, benchmarkCase, SummaryStyle.Default.WithTimeUnit(TimeUnit.Microsecond));

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            if (statistics == null)
                return "NA";
            var unit = style.TimeUnit ?? TimeUnit.Microsecond;
            return TimeUnit.Convert(statistics.Percentiles.Percentile(99), TimeUnit.Nanosecond, unit).ToString("N3", style.CultureInfo);
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
    }
}
