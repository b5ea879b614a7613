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
            Console.WriteLine(CommandLine.Usage);
            return DesktopHost.EXIT_OK;
        }
        using var host = new DesktopHost(options);
        return host.Run(static h =>
        {
            GameBoot.Install(h.World, h.Options.DeveloperMode, controlsOnFirstStart: !h.Options.IsAutomated);
            GameBoot.Start(h.World, h.Options.SceneName);
            if (h.Options.StartState != null)
                ScreenOpener.OpenWhenReady(h.World, h.Options.StartState);
        });
    }
}
