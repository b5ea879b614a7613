/*
 * Covers the command line at two levels. Most tests call CommandLine.TryParse and look at the
 * options or the error it hands back; the last two run Program.Main and check the exit code and
 * which console stream was written to. Both of those runs end at the usage stage, so no game
 * starts.
 */
using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArguments_RunTheGameWithDefaults()
    {
        Assert.True(CommandLine.TryParse([], out var options, out _));
        // This compares by value, so any option whose default drifts from that of a new
        // HostOptions fails here.
        Assert.Equal(new HostOptions(), options);
        Assert.False(options.IsAutomated);
    }

    [Fact]
    public void EveryOption_IsRead()
    {
        Assert.True(CommandLine.TryParse(["--save-dir", "/tmp/s", "--scene", "Cemetery", "--screenshot", "a.png", "--frames", "12"], out var options, out _));
        Assert.Equal("/tmp/s", options.SaveDir);
        Assert.Equal("Cemetery", options.SceneName);
        Assert.Equal("a.png", options.ScreenshotPath);
        Assert.Equal(12, options.Frames);
        Assert.True(options.IsAutomated);
    }

    /// <summary>
    /// Recording may choose its scene, while a replay may not; the refused pair is among the bad
    /// command lines below.
    /// </summary>
    [Fact]
    public void RecordAndReplay_AreRead()
    {
        Assert.True(CommandLine.TryParse(["--record", "run.ghreplay", "--scene", "Cemetery"], out var record, out _));
        Assert.Equal("run.ghreplay", record.RecordPath);
        Assert.True(CommandLine.TryParse(["--replay", "run.ghreplay", "--headless"], out var replay, out _));
        Assert.Equal(("run.ghreplay", true), (replay.ReplayPath, replay.Headless));
    }

    [Fact]
    public void Screenshot_WithoutFrames_RendersSixty()
    {
        // A screenshot without --frames still needs a frame count, so the parser fills in the
        // default one.
        Assert.True(CommandLine.TryParse(["--screenshot", "a.png"], out var options, out _));
        Assert.Equal(CommandLine.DEFAULT_SCREENSHOT_FRAMES, options.Frames);
    }

    [Fact]
    public void Bench_TakesAFrameCount()
    {
        Assert.True(CommandLine.TryParse(["--bench", "600"], out var options, out _));
        Assert.Equal(600, options.BenchFrames);
        Assert.True(options.IsAutomated);
        // Without --ghosts no extra ghosts are added, although the option itself refuses 0.
        Assert.Equal(0, options.ExtraGhosts);
        Assert.True(CommandLine.TryParse(["--bench", "600", "--ghosts", "300", "--state", "shop"], out options, out _));
        Assert.Equal((300, "shop"), (options.ExtraGhosts, options.StartState));
    }

    /// <summary>
    /// Arguments are read from left to right and reading stops at the help option, so the unknown
    /// --bogus after it is never refused.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--scene", "Base", "--help", "--bogus")]
    public void Help_WinsOverEverythingAfterIt(params string[] args)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out _));
        Assert.True(options.ShowHelp);
    }

    /// <summary>
    /// Each row gives a fragment of the expected message, then the arguments. An option name is not
    /// accepted as a value, so --scene followed by --save-dir lacks its scene name, whereas -5 is
    /// taken as the value and refused for its range. The bench row with 2147483647 is a valid int,
    /// so it gets past the number check and is stopped by the limit of 1000000. The remaining rows
    /// cover repeated options and pairs that need or exclude each other.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("Unexpected argument 'Base'", "Base")]
    [InlineData("--save-dir needs a folder", "--save-dir")]
    [InlineData("--scene needs a scene name", "--scene", "--save-dir", "x")]
    [InlineData("--screenshot needs a PNG file name", "--screenshot")]
    [InlineData("above 0, not '0'", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("above 0, not '-5'", "--screenshot", "a.png", "--frames", "-5")]
    [InlineData("above 0, not 'ten'", "--bench", "ten")]
    [InlineData("above 0, not '1.5'", "--bench", "1.5")]
    [InlineData("--ghosts needs a whole number of ghosts above 0, not 'many'", "--ghosts", "many")]
    [InlineData("give --screenshot FILE too", "--frames", "30")]
    [InlineData("cannot be combined", "--bench", "10", "--screenshot", "a.png")]
    [InlineData("--bench measures at most 1000000 frames, not 2147483647", "--bench", "2147483647")]
    [InlineData("--scene is given twice", "--scene", "A", "--scene", "B")]
    [InlineData("give --replay FILE too", "--headless")]
    [InlineData("cannot be combined with --record", "--replay", "a.ghreplay", "--record", "b.ghreplay")]
    [InlineData("cannot be combined with --record", "--replay", "a.ghreplay", "--scene", "Base")]
    [InlineData("record without it", "--record", "b.ghreplay", "--state", "shop")]
    [InlineData("--record needs a file name", "--record")]
    public void BadCommandLine_IsRefusedWithAMessage(string message, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void BadCommandLine_ExitsWithCodeTwo_AndExplainsOnStandardError()
    {
        // --frames alone is a usage error, so Main must return before it opens anything. The
        // message goes to the error stream and leaves standard output empty for callers that read
        // it.
        var (code, output, errors) = RunMain("--frames", "30");
        Assert.Equal(DesktopHost.EXIT_USAGE, code);
        Assert.Contains("--frames only counts frames before a screenshot", errors);
        Assert.Contains("--help", errors);
        Assert.Equal("", output);
    }

    [Fact]
    public void Help_PrintsUsage_AndExitsWithZero()
    {
        var (code, output, errors) = RunMain("--help");
        Assert.Equal(DesktopHost.EXIT_OK, code);
        Assert.Contains("--screenshot FILE", output);
        Assert.Equal("", errors);
    }

    /// <summary>
    /// Runs the real entry point with both console streams captured. The console writers are shared
    /// by the whole process, so they are put back in the finally block even when Main throws;
    /// otherwise later output would go to disposed writers.
    /// </summary>
    private static (int Code, string Output, string Errors) RunMain(params string[] args)
    {
        var (previousOut, previousError) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        using var errors = new StringWriter();
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            // Tuple items are evaluated from left to right, so Main has finished writing before
            // the two texts are read.
            return (Program.Main(args), output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }
}
