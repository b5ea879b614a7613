using System.Globalization;
using System.Text;
using GhostHaul.Engine;

/// <summary>
/// What a replay compares and reports of a running game: the level, the state of play, every balance and
/// upgrade level, the player's pose and load. The assets are listed once, by name, so the hash is the same on
/// every run and taking it allocates nothing.
/// </summary>
public sealed class GameFingerprint
{
    private readonly World _world;
    private VirtualCoinSO[]? _coins;
    private UpgradeSO[]? _upgrades;

    public GameFingerprint(World world) => _world = world;

    public ulong Compute()
    {
        Collect();
        var hash = new Fnv64();
        hash.Add(LevelLoader.Instance?.CurrentLevel);
        hash.Add((int)(GameManager.instance?.GetState() ?? GameManager.GameState.GAME));
        hash.Add(_world.Time.TimeScale);
        foreach (var coin in _coins!)
            hash.Add(coin.Coins);
        foreach (var upgrade in _upgrades!)
            hash.Add(upgrade.Level);
        var player = PlayerMovement.instance;
        if (player != null && player.IsAlive())
        {
            var position = player.Transform.Position;
            hash.Add(position.X);
            hash.Add(position.Y);
            hash.Add(position.Z);
            if (player.GetComponent<PlayerBackpack>() is { } backpack)
                hash.Add(backpack.CurrentSize);
        }
        return hash.Value;
    }

    /// <summary>One line: frames, level, balances, upgrade levels and the state hash.</summary>
    public string Summary(long frames)
    {
        Collect();
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"Replay finished: {frames} frames, level {LevelLoader.Instance?.CurrentLevel ?? "none"}, balances ");
        line.AppendJoin(" ", _coins!.Select(c => $"{c.Name}={c.Coins}"));
        line.Append(", upgrades ");
        line.AppendJoin(" ", _upgrades!.Select(u => $"{u.Name}={u.Level}"));
        line.Append(CultureInfo.InvariantCulture, $", state hash {Compute():x16}");
        return line.ToString();
    }

    private void Collect()
    {
        _coins ??= [.. _world.Assets.All<VirtualCoinSO>().OrderBy(c => c.Name, StringComparer.Ordinal)];
        _upgrades ??= [.. _world.Assets.All<UpgradeSO>().OrderBy(u => u.Name, StringComparer.Ordinal)];
    }
}
