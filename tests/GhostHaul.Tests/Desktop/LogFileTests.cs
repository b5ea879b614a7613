/*
 * Runs LogFile against real temporary folders and against a device that refuses every write.
 * Creating a LogFile makes it listen to the static Log, and disposing it ends that, so each test
 * logs through Log and then reads the file or the error writer. The later tests check that a
 * failing log file or a failing standard error never stops the game.
 */
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test finds another's log files here.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ghosthaul-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryLine_GoesToTheFile_AndErrorsAlsoToStandardError()
    {
        var errors = new StringWriter();
        using (new LogFile(_folder, errors))
        {
            Log.Info("Level Cemetery loaded");
            Log.Warning("Sound Boo not found!");
            Log.Error("Scene 'Moon' is not in the scene catalogue");
        }
        // Read only after the using block has closed the log.
        var text = File.ReadAllText(Path.Combine(_folder, LogFile.FILE_NAME));
        Assert.Contains("[Log] Level Cemetery loaded", text);
        Assert.Contains("[Warning] Sound Boo not found!", text);
        Assert.Contains("[Error] Scene 'Moon' is not in the scene catalogue", text);
        // The whole text is compared, so an info line or a warning on standard error would fail
        // too.
        Assert.Equal("[Error] Scene 'Moon' is not in the scene catalogue" + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void ThePreviousRunsLog_IsKeptBesideTheNewOne()
    {
        using (new LogFile(_folder, TextWriter.Null))
            Log.Info("first run");
        // Opening the second log moves the first run's text to the previous file before anything
        // new is written.
        using (new LogFile(_folder, TextWriter.Null))
            Log.Info("second run");
        Assert.Contains("second run", File.ReadAllText(Path.Combine(_folder, LogFile.FILE_NAME)));
        Assert.DoesNotContain("first run", File.ReadAllText(Path.Combine(_folder, LogFile.FILE_NAME)));
        Assert.Contains("first run", File.ReadAllText(Path.Combine(_folder, LogFile.PREVIOUS_FILE_NAME)));
    }

    [Fact]
    public void AfterDispose_TheLogStopsListening()
    {
        var errors = new StringWriter();
        new LogFile(_folder, errors).Dispose();
        var previous = Console.Error;
        // Console.Error is shared by the whole process, so it is silenced just for this call and
        // put back in the finally block.
        Console.SetError(TextWriter.Null);
        try
        {
            Log.Error("after the host closed");
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.Equal("", errors.ToString());
    }

    /// <summary>A writer on /dev/full: every write fails with "No space left on device", as on a full disk.</summary>
    private static StreamWriter FullDisk() =>
        new(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };

    [SkippableFact]
    public void FullDisk_GivesUpTheFile_WithOneLineOnStandardError_AndNeverThrows()
    {
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full to fill");
        var errors = new StringWriter();
        // FullDisk is unbuffered and flushes at once, so the failure shows up in the log call
        // itself and not later, when the writer is closed.
        using var log = new LogFile(Path.Combine(_folder, LogFile.FILE_NAME), FullDisk(), errors);

        Log.Info("Level Cemetery loaded");
        Log.Error("Scene 'Moon' is not in the scene catalogue");
        Log.Info("still running");

        // The first line already failed, so the file is given up for the rest of the run.
        Assert.False(log.IsWriting);
        var lines = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Three lines were logged but the notice appears once. Errors still reach standard error
        // after the file is lost.
        Assert.Single(lines, line => line.StartsWith("Stopped writing the log file", StringComparison.Ordinal));
        Assert.Contains("[Error] Scene 'Moon' is not in the scene catalogue", lines);
    }

    [SkippableFact]
    public void FullDisk_UnderAThrowingComponent_TheFrameGoesOn()
    {
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full to fill");
        using var log = new LogFile(Path.Combine(_folder, LogFile.FILE_NAME), FullDisk(), TextWriter.Null);
        using var world = new World();
        world.CreateObject("Faulty").AddComponent<Faulty>();

        // Each step throws in OnUpdate, and reporting that fault meets a failing log write as
        // well. Neither may escape, so all three frames are counted.
        world.Step(3);

        Assert.Equal(3, world.Time.FrameCount);
    }

    [SkippableFact]
    public void ClosedStandardError_DoesNotStopTheGame()
    {
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full to fill");
        // Here the roles are swapped: the log file works and standard error fails.
        using var errors = FullDisk();
        using (new LogFile(_folder, errors))
        {
            Log.Error("first error");
            Log.Exception(new InvalidOperationException("second error"));
        }
        // The second error is in the file, so the failed write for the first one didn't end the
        // logging.
        Assert.Contains("[Exception] InvalidOperationException: second error", File.ReadAllText(Path.Combine(_folder, LogFile.FILE_NAME)));

        var previous = Console.Error;
        Console.SetError(FullDisk());
        try
        {
            // The LogFile is disposed by now, and Console.Error itself fails. The test passes if
            // this call doesn't throw.
            Log.Error("nobody listens and standard error is gone");
        }
        finally
        {
            Console.SetError(previous);
        }
    }

    private sealed class Faulty : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("a fault in a hook");
    }
}
