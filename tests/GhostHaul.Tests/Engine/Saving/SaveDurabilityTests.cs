/*
 * Starts a separate process that writes to a save and reports progress on its output, kills it at
 * a chosen line, then opens the save and checks that nothing reported was lost. ProbeStart finds
 * the program and builds its command line, and DotnetHost picks the runtime to launch it with. The
 * process and the test share only the temporary folder, and the process must be gone before the
 * store is opened.
 */
using System.Diagnostics;
using System.Reflection;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Saving;

/// <summary>A game process killed outright keeps every write it had finished.</summary>
public sealed class SaveDurabilityTests : IDisposable
{
    /// <summary>
    /// Applies to each line read and to the exit separately, not to the test as a whole.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempSaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first row kills the process after all 500 writes; the others stop it after write 1 or
    /// 3000 of a million, while it is still busy.
    /// </summary>
    [Theory]
    [InlineData(500, "saved")]
    [InlineData(1_000_000, "saved 1")]
    [InlineData(1_000_000, "saved 3000")]
    public async Task KilledProcess_KeepsEveryAcknowledgedWrite(int writes, string killAfter)
    {
        using var probe = Process.Start(ProbeStart(writes))!;
        try
        {
            string? line;
            do
            {
                line = await probe.StandardOutput.ReadLineAsync().WaitAsync(Patience);
                // A null line means the output was closed, so the process ended before the awaited
                // line.
                if (line == null)
                    Assert.Fail("the probe ended early: " + await probe.StandardError.ReadToEndAsync());
            }
            while (line != killAfter);
        }
        finally
        {
            // Done in the finally block so a failed or timed-out read leaves no process behind
            // holding the save.
            probe.Kill(entireProcessTree: true);
            await probe.WaitForExitAsync().WaitAsync(Patience);
        }

        using var log = new LogRecorder();
        using var store = new SqliteSaveStore(_folder.Path);

        Assert.Empty(log.Lines);
        Assert.True(store.TryGetInt("Ectoplasm", out var count));
        // For "saved 3000" the part after the prefix gives 3000. More writes may finish before the
        // kill lands, so that is only the lower bound.
        var acknowledged = killAfter == "saved" ? writes : int.Parse(killAfter["saved ".Length..]);
        if (killAfter == "saved")
            Assert.Equal(writes, count);
        else
            Assert.InRange(count, acknowledged, writes);
        Assert.True(store.TryGetString(SaveKeys.HEAD_SKIN, out var skin));
        Assert.Equal("Pumpkin", skin);
        Assert.True(store.TryGetBool(SaveKeys.NO_ADS, out var noAds) && noAds);
        Assert.True(store.TryGetMap("Player_backpack", out var backpack));
        Assert.Equal([new("Ectoplasm", 12), new("Key", 1)], backpack!.ToList());
    }

    private ProcessStartInfo ProbeStart(int writes)
    {
        var probe = typeof(SaveDurabilityTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveProbePath").Value!;
        Assert.True(File.Exists(probe), $"the probe is built with the tests, but {probe} is missing");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "exec", probe, _folder.Path, writes.ToString() })
            start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>
    /// Prefers the host named by the environment, then this process if it is dotnet itself, and
    /// otherwise leaves the search to the system path.
    /// </summary>
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host)
            return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
