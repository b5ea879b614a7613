/*
 * Turns the command line into one run and its exit code: help ends at once, bad options, an
 * unusable named save folder or an unreadable replay end with the usage code and a message on
 * standard error, and anything else plays a game or a replay.
 */
namespace GhostHaul.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return DesktopHost.EXIT_USAGE;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.USAGE);
            return DesktopHost.EXIT_OK;
        }
        // Comes before the save folder check, so a replay neither creates nor rejects the folder
        // given by --save-dir.
        if (options.ReplayPath != null)
            return Replay(options);
        // A save folder the player named and the game cannot use is their mistake, like a bad option.
        if (!SaveFolderCheck.TryPrepare(options.SaveDir, out _, out error))
        {
            Console.Error.WriteLine(error);
            return DesktopHost.EXIT_USAGE;
        }
        // Also reached when the default folder could not be made, since TryPrepare then returns
        // true; its message is not printed here.
        using var host = new DesktopHost(options);
        return host.Run();
    }

    private static int Replay(HostOptions options)
    {
        var reader = ReplayCheck.Open(options.ReplayPath!, out var error);
        if (reader == null)
        {
            Console.Error.WriteLine(error);
            return DesktopHost.EXIT_USAGE;
        }
        if (options.Headless)
            return HeadlessReplay.Run(reader, Console.Out);
        var folder = ReplaySave.WriteScratch(reader.Header);
        // The replay header's level, seed and developer mode replace those from the command line,
        // and the scratch folder replaces the player's save folder; the other options stay as
        // given.
        using var host = new DesktopHost(options with { SaveDir = folder, SceneName = reader.Header.Level, RandomSeed = reader.Header.Seed(ReplaySave.WORLD_SEED, 1), DeveloperMode = reader.Header.DeveloperTools });
        host.ReplaySource = reader;
        return host.Run();
    }
}
