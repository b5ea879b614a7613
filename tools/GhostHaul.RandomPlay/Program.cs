/*
 * Reads the options, plays the seeds one after another through RandomPlayer and prints a report
 * for each. The exit code is 0 when every seed passed, 1 when at least one failed and 2 for bad
 * arguments. Save folders live under one temporary root, which is removed even when a run throws.
 */
using System.Globalization;
using GhostHaul.RandomPlay;

// Long random-play runs: dotnet run -c Release --project tools/GhostHaul.RandomPlay -- [--seeds FIRST-LAST] [--frames N]
var first = 1;
var last = 10;
var frames = 100_000;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // An option given last without a value fails this guard and ends up in the default case as
        // unknown.
        case "--seeds" when i + 1 < args.Length:
            // A lone "5" splits into one part that serves as both first and last; "3-7" gives 3
            // and 7, both included.
            var range = args[++i].Split('-');
            if (!int.TryParse(range[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out first)
                || !int.TryParse(range[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out last) || last < first)
                return Usage($"--seeds takes FIRST-LAST or one seed, not '{args[i]}'.");
            break;
        case "--frames" when i + 1 < args.Length:
            if (!int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) || frames < 1 || frames > 10_000_000)
                return Usage($"--frames takes a count from 1 to 10000000, not '{args[i]}'.");
            break;
        default:
            return Usage($"Unknown option '{args[i]}'.");
    }
}

// The fresh GUID keeps runs started at the same time out of each other's folders.
var root = Path.Combine(Path.GetTempPath(), "ghosthaul-random-play", Guid.NewGuid().ToString("N"));
var failed = 0;
try
{
    for (var seed = first; seed <= last; seed++)
    {
        var report = RandomPlayer.Play(seed, frames, root);
        Console.WriteLine(report);
        if (!report.Passed)
            failed++;
    }
}
finally
{
    if (Directory.Exists(root))
        Directory.Delete(root, recursive: true);
}
Console.WriteLine($"{last - first + 1 - failed} of {last - first + 1} seeds held every rule over {frames} frames each.");
return failed == 0 ? 0 : 1;

static int Usage(string error)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine("usage: GhostHaul.RandomPlay [--seeds FIRST-LAST] [--frames N]");
    return 2;
}
