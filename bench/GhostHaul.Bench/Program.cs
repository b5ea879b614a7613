using BenchmarkDotNet.Running;

namespace GhostHaul.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/GhostHaul.Bench -- --filter '*'
    // dotnet run -c Release --project bench/GhostHaul.Bench -- --allocations
    // dotnet run -c Release --project bench/GhostHaul.Bench -- --loop 3000 [rounds]
    // A benchmark whose set-up throws or whose run fails makes the exit code 1, so CI's dry run catches it.
    public static int Main(string[] args)
    {
        if (args is ["--allocations"])
        {
            Console.WriteLine("| headless, 600 steady frames | mean per frame | most in one frame | frames that allocate |");
            Console.WriteLine("|---|---|---|---|");
            return AllocationReport.Run();
        }
        if (args is ["--loop", var ghosts, ..] && int.TryParse(ghosts, out var count) && count > 0)
            return GrowthLoop.Run(count, args.Length > 2 && int.TryParse(args[2], out var rounds) && rounds > 0 ? rounds : 15);
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args).ToList();
        var failed = summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Length < s.BenchmarksCases.Length
            || s.Reports.Any(r => !r.Success));
        return failed ? 1 : 0;
    }
}
