/*
 * Starts the desktop host as a child process and judges it from outside: by its exit code, its
 * standard error, its screenshot and what it leaves in the save folder. RunHost, RunHostWith and
 * the short RunHostOn all end in the long RunHostOn, which sets up the display, environment and
 * working directory and waits for the exit. Tests that need a window ask DisplayProbe first and
 * are skipped without one; those about a missing or refusing display, or a bad save folder, run
 * without. CountColours and CountNear tell a drawn picture from an empty one.
 */
using System.Diagnostics;
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

/// <summary>Runs the real host in a window, as a player's machine would, and reads back its screenshot.</summary>
public sealed class WindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder of its own for
    /// screenshots, log and saves.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ghosthaul-window-").FullName;

    /// <summary>
    /// Runs after the test method, when the host has exited and a save store opened with using is
    /// closed again, so the test no longer holds a file in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// SkippableFact is needed for Skip.IfNot to count as a skip; under a plain Fact its exception
    /// would fail the test.
    /// </summary>
    [SkippableFact]
    public void Host_RendersSixtyFrames_AndWritesAWindowSizedScreenshot()
    {
        Skip.IfNot(DisplayProbe.IsAvailable(out var reason), reason);
        var png = Path.Combine(_folder, "shot.png");

        var (code, errors) = RunHost("--screenshot", png, "--frames", "60", "--save-dir", _folder);

        // Assert.True instead of Assert.Equal, so that a failure shows the host's standard error
        // beside its exit code.
        Assert.True(code == DesktopHost.EXIT_OK, $"exit code {code}; standard error:\n{errors}");
        var image = PngImage.Read(png);
        Assert.Equal((GameWindow.DEFAULT_WIDTH, GameWindow.DEFAULT_HEIGHT), (image.Width, image.Height));
        // Every seventh pixel in both directions is sampled, about one in 49, which is plenty to
        // tell a lit scene from a flat fill.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 7)
        {
            for (var x = 0; x < image.Width; x += 7)
                colours.Add(image[x, y]);
        }
        Assert.True(colours.Count > 100, $"the screenshot has only {colours.Count} colours: nothing was drawn");
        // The HUD's pause button is the UI's own blue, a colour the lit 3D scene never makes.
        var buttonBlue = CountNear(image, GameTheme.ButtonColor, tolerance: 24);
        Assert.True(buttonBlue > 1000, $"only {buttonBlue} pixels of the button blue: the UI was not drawn");
        var log = File.ReadAllText(Path.Combine(_folder, LogFile.FILE_NAME));
        Assert.Contains("Screenshot written to", log);
        // Every shader the renderer and the UI draw with compiled under this GL.
        Assert.DoesNotContain("did not compile", log);
        // The settings loaded with their defaults and wrote them through to the disk store in the save folder.
        using var store = new SqliteSaveStore(_folder);
        // The true returned by TryGetBool shows that the key was written, the out value that the
        // setting is on.
        Assert.True(store.TryGetBool(SaveKeys.SOUND, out var sound) && sound);
        Assert.True(store.TryGetBool(SaveKeys.VIBRATION, out var vibration) && vibration);
    }

    [SkippableFact]
    public void PausePanel_ShowsTheKeptSceneUnderItsShade_AndItsOwnButtons()
    {
        Skip.IfNot(DisplayProbe.IsAvailable(out var reason), reason);
        var png = Path.Combine(_folder, "pause.png");

        var (code, errors) = RunHost("--state", "pause", "--screenshot", png, "--frames", "90", "--save-dir", _folder);

        Assert.True(code == DesktopHost.EXIT_OK, $"exit code {code}; standard error:\n{errors}");
        var image = PngImage.Read(png);
        // Beside the panel, where only the dimmed scene and HUD show.
        var colours = CountColours(image, 0, image.Width / 4, 0, image.Height);
        Assert.True(colours > 100, $"beside the panel only {colours} colours: the scene under the shade was lost");
        var buttonBlue = CountNear(image, GameTheme.ButtonColor, tolerance: 24);
        Assert.True(buttonBlue > 1000, $"only {buttonBlue} pixels of the button blue: the panel was not drawn over the kept scene");
    }

    [SkippableFact]
    public void LevelChange_FadingOut_ShowsTheNewLevelUnderTheCurtain()
    {
        Skip.IfNot(DisplayProbe.IsAvailable(out var reason), reason);
        var png = Path.Combine(_folder, "fade.png");

        // A few frames after the change, the curtain is lifting off the Cemetery, which is drawn anew each frame
        // while the curtain fades rather than kept from the frame it first covered.
        var (code, errors) = RunHost("--state", "loading", "--screenshot", png, "--frames", "16", "--save-dir", _folder);

        Assert.True(code == DesktopHost.EXIT_OK, $"exit code {code}; standard error:\n{errors}");
        var image = PngImage.Read(png);
        // The middle of the screen, clear of the HUD.
        var colours = CountColours(image, image.Width / 4, image.Width * 3 / 4, image.Height / 3, image.Height * 5 / 6);
        Assert.True(colours > 50, $"under the curtain only {colours} colours: the level was not drawn under it");
    }

    [SkippableFact]
    public void WithoutSaveDir_TheSaveFolderComesFromTheEnvironment()
    {
        Skip.IfNot(DisplayProbe.IsAvailable(out var reason), reason);
        // This folder does not exist yet, so finding the log and the store in it shows that it was
        // made during the run.
        var folder = Path.Combine(_folder, "from-environment");
        var png = Path.Combine(_folder, "env.png");

        var (code, errors) = RunHostWith(new() { [SaveFolder.ENVIRONMENT_VARIABLE] = folder }, "--screenshot", png, "--frames", "2");

        Assert.True(code == DesktopHost.EXIT_OK, $"exit code {code}; standard error:\n{errors}");
        Assert.True(File.Exists(Path.Combine(folder, LogFile.FILE_NAME)));
        Assert.True(File.Exists(Path.Combine(folder, SqliteSaveStore.FILE_NAME)));
    }

    [SkippableFact]
    public void UnknownLevel_IsLogged_AndTheFirstLevelShowsInstead()
    {
        Skip.IfNot(DisplayProbe.IsAvailable(out var reason), reason);
        var png = Path.Combine(_folder, "fallback.png");

        // A wrong level name is no usage error: the host warns on standard error, exits normally
        // and still writes the screenshot.
        var (code, errors) = RunHost("--scene", "Atlantis", "--screenshot", png, "--frames", "2", "--save-dir", _folder);

        Assert.True(code == DesktopHost.EXIT_OK, $"exit code {code}; standard error:\n{errors}");
        Assert.Contains($"There is no level named 'Atlantis'; starting in '{GameScenes.FIRST_LEVEL}'.", errors);
        Assert.True(File.Exists(png));
    }

    /// <summary>
    /// A plain Theory, since no display is wanted: null takes DISPLAY out of the child's
    /// environment, and :97 names a display where no server is expected. The reason must reach the
    /// log file too, so logging has to work before a window is open.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":97", "does not answer")]
    public void WithoutAnXServer_TheHostSaysSo_AndExitsWithOne(string? display, string why)
    {
        var (code, errors) = RunHostOn(display, "--save-dir", _folder);

        Assert.Equal(DesktopHost.EXIT_FAILURE, code);
        Assert.Contains("Could not open a window: no display", errors);
        Assert.Contains(why, errors);
        Assert.Contains(why, File.ReadAllText(Path.Combine(_folder, LogFile.FILE_NAME)));
    }

    [SkippableFact]
    public void XServerThatRefusesTheClient_TheHostSaysSo_AndExitsWithOne()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the host asks X only on Linux");
        // The server must be up before the host starts and until it exits. A refused connection
        // has to read differently from a display that does not answer.
        using var server = RefusingXServer.Start();

        var (code, errors) = RunHostOn(server.Display, "--save-dir", _folder);

        Assert.Equal(DesktopHost.EXIT_FAILURE, code);
        Assert.Contains($"Could not open a window: no display: the X server on DISPLAY '{server.Display}' refused the connection", errors);
    }

    /// <summary>
    /// DISPLAY is removed as well, which alone would end in EXIT_FAILURE; getting EXIT_USAGE shows
    /// that the save folder is judged before the display.
    /// </summary>
    [Theory]
    [InlineData("--save-dir")]
    [InlineData(SaveFolder.ENVIRONMENT_VARIABLE)]
    public void NamedSaveFolderThatIsAFile_IsRefused_AndExitsWithTwo(string how)
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        var work = Directory.CreateDirectory(Path.Combine(_folder, "work")).FullName;

        var (code, errors) = how == "--save-dir"
            ? RunHostOn(null, [], ["--save-dir", file], work)
            : RunHostOn(null, new() { [SaveFolder.ENVIRONMENT_VARIABLE] = file }, [], work);

        Assert.Equal(DesktopHost.EXIT_USAGE, code);
        Assert.Contains($"The save folder '{file}' given by {how} cannot be used: it is a file, not a folder.", errors);
        // The host may neither fall back to the working directory nor, as the next check shows,
        // write to the named file.
        Assert.Empty(Directory.GetFileSystemEntries(work));
        Assert.Equal("", File.ReadAllText(file));
    }

    [SkippableFact]
    public void DefaultSaveFolderThatCannotBeMade_PlaysInMemory_AndWritesNothingWhereItWasStarted()
    {
        Skip.IfNot(DisplayProbe.IsAvailable(out var reason), reason);
        // HOME is set below this plain file, where no folder can be made whatever rights the user
        // has, so the default save folder fails even for root.
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        var work = Directory.CreateDirectory(Path.Combine(_folder, "work")).FullName;
        var png = Path.Combine(_folder, "memory.png");

        var (code, errors) = RunHostOn(Environment.GetEnvironmentVariable("DISPLAY"),
            new() { ["HOME"] = Path.Combine(file, "home"), ["XDG_DATA_HOME"] = "" }, ["--screenshot", png, "--frames", "2"], work);

        Assert.True(code == DesktopHost.EXIT_OK, $"exit code {code}; standard error:\n{errors}");
        Assert.Contains("progress is kept in memory only", errors);
        Assert.Empty(Directory.GetFileSystemEntries(work));
        Assert.True(File.Exists(png));
    }

    // Distinct colours on a 5-pixel grid over [x0, x1) × [y0, y1): a drawn scene has many, a flat fill a few.
    private static int CountColours(PngImage image, int x0, int x1, int y0, int y1)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = y0; y < y1; y += 5)
        {
            for (var x = x0; x < x1; x += 5)
                colours.Add(image[x, y]);
        }
        return colours.Count;
    }

    /// <summary>
    /// Counts the pixels whose three channels each lie within tolerance of the colour; alpha plays
    /// no part. The cast rounds down, so 0.5 becomes 127, an error of less than one step that the
    /// tolerance absorbs.
    /// </summary>
    private static int CountNear(PngImage image, Color colour, int tolerance)
    {
        var (r, g, b) = ((int)(colour.R * 255), (int)(colour.G * 255), (int)(colour.B * 255));
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance)
                    count++;
            }
        }
        return count;
    }

    private static (int Code, string Errors) RunHost(params string[] args) => RunHostOn(Environment.GetEnvironmentVariable("DISPLAY"), args);

    private static (int Code, string Errors) RunHostWith(Dictionary<string, string> environment, params string[] args) =>
        RunHostOn(Environment.GetEnvironmentVariable("DISPLAY"), environment, args);

    private static (int Code, string Errors) RunHostOn(string? display, params string[] args) => RunHostOn(display, [], args);

    /// <summary>
    /// A null display removes DISPLAY for the child, and a null workingDirectory leaves it in the
    /// test run's own. A host that does not exit in time is killed and fails the test, so a
    /// returned exit code comes from the host itself.
    /// </summary>
    private static (int Code, string Errors) RunHostOn(string? display, Dictionary<string, string> environment, string[] args,
        string? workingDirectory = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "GhostHaul.Desktop.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing: the test project should reference the desktop project");
        // DOTNET_HOST_PATH, when set, names the dotnet in use; otherwise the one on PATH is taken.
        // UseShellExecute must be false for redirected streams and a changed environment.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        if (display == null)
            start.Environment.Remove("DISPLAY");
        else
            start.Environment["DISPLAY"] = display;
        // A run without --save-dir must not write into the player's own data folder.
        start.Environment.Remove(SaveFolder.ENVIRONMENT_VARIABLE);
        // Applied last, so a test's own save folder survives the removal above; an entry for
        // DISPLAY would win over the parameter as well.
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        // The dll must come first: dotnet runs it and passes the rest on to the host. ArgumentList
        // keeps paths with spaces whole.
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are read while the host runs: a full pipe that nobody empties would block
        // its writes, and the wait below would run into the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the host did not exit within {Timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        // Standard output is read only to keep its pipe empty; its text is not used.
        _ = output.Result;
        return (process.ExitCode, errors.Result);
    }
}
