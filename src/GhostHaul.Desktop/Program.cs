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
        return host.Run();
    }
}
