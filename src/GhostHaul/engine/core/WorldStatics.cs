namespace GhostHaul.Engine;

/// <summary>
/// Static state the game's design names (a manager's instance, a static event) registers its reset here, so a
/// new world, a test or a restart of the host starts clean.
/// </summary>
public static class WorldStatics
{
    private static readonly List<Action> Resets = [];

    public static void Register(Action reset)
    {
        lock (Resets)
            Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Resets)
            all = [.. Resets];
        foreach (var reset in all)
            reset();
    }
}
