using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.SaveProbe;

/// <summary>
/// A child process for the durability test: opens the store in the folder given, saves, acknowledges every write
/// on standard output ("saved N") and then waits to be killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out var writes))
        {
            Console.Error.WriteLine("usage: GhostHaul.SaveProbe <save folder> <number of counter writes>");
            return 2;
        }
        var store = new SqliteSaveStore(args[0]);
        DataManager.UseStore(store);
        DataManager.SaveData(SaveKeys.HEAD_SKIN, "Pumpkin");
        DataManager.SaveData(SaveKeys.NO_ADS, true);
        DataManager.SaveData("Player_backpack", new Dictionary<string, int> { ["Ectoplasm"] = 12, ["Key"] = 1 });
        for (var i = 1; i <= writes; i++)
        {
            DataManager.SaveData("Ectoplasm", i);
            Console.Out.WriteLine($"saved {i}");
            Console.Out.Flush();
        }
        Console.Out.WriteLine("saved");
        Console.Out.Flush();
        // Never closes the store: only the kill ends this process.
        new ManualResetEventSlim(false).Wait();
        return 0;
    }
}
