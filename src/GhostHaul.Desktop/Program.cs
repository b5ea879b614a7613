namespace GhostHaul.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Ghost Haul: the desktop window is being built.");
        return 0;
    }
}
