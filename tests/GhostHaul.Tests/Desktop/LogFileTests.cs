using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

public sealed class LogFileTests : IDisposable
{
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
        var text = File.ReadAllText(Path.Combine(_folder, LogFile.FILE_NAME));
        Assert.Contains("[Log] Level Cemetery loaded", text);
        Assert.Contains("[Warning] Sound Boo not found!", text);
        Assert.Contains("[Error] Scene 'Moon' is not in the scene catalogue", text);
        Assert.Equal("[Error] Scene 'Moon' is not in the scene catalogue" + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void ThePreviousRunsLog_IsKeptBesideTheNewOne()
    {
        using (new LogFile(_folder, TextWriter.Null))
            Log.Info("first run");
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
}
