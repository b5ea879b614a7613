using BenchmarkDotNet.Running;

namespace GhostHaul.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/GhostHaul.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
