using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// Registers every data asset of the game: currencies, upgrades, the settings and one sound per played name.
/// Asset names are save keys and store keys, so they are unique and never one of the fixed keys.
/// </summary>
public static class GameAssets
{
    /// <summary>Ghost essence: the money everything is bought with.</summary>
    public const string ECTO = "Ecto";

    /// <summary>The rarer currency, dropped by big ghosts and asked for by the top upgrade levels.</summary>
    public const string GEMS = "Gems";

    /// <summary>Credited at capture, never carried; opens areas and teleporters.</summary>
    public const string EXPERIENCE = "Experience";

    public const string SPEED_UPGRADE = "SpeedUpgrade";
    public const string BACKPACK_UPGRADE = "BackpackUpgrade";
    public const string DAMAGE_UPGRADE = "DamageUpgrade";
    public const string RANGE_UPGRADE = "RangeUpgrade";
    public const string HEALTH_UPGRADE = "HealthUpgrade";
    public const string DRONE_UPGRADE = "DroneUpgrade";
    public const string MINION_UPGRADE = "MinionUpgrade";

    public const string CONFIGURATION = "Configuration";
    public const string PLAYER_SETTINGS = "PlayerSettings";

    /// <summary>Every currency, in the order the HUD and the game manager list them.</summary>
    public static IReadOnlyList<string> Currencies { get; } = [ECTO, GEMS, EXPERIENCE];

    /// <summary>Every currency the game manager knows: the balances, then the mission items.</summary>
    public static IReadOnlyList<string> Collectables { get; } = [.. Currencies, .. Missions.Items];

    /// <summary>The upgrades the shop sells, in shop order.</summary>
    public static IReadOnlyList<string> ShopUpgrades { get; } =
        [SPEED_UPGRADE, BACKPACK_UPGRADE, DAMAGE_UPGRADE, RANGE_UPGRADE, HEALTH_UPGRADE, DRONE_UPGRADE, MINION_UPGRADE];

    public static IReadOnlyList<string> Upgrades { get; } = ShopUpgrades;

    /// <summary>Every name the game plays a sound by.</summary>
    public static IReadOnlyList<string> Sounds { get; } = SoundClips.Names;

    public static void Register(World world) => Register(world.Assets);

    public static void Register(AssetStore assets)
    {
        var ecto = assets.Add(new VirtualCoinSO { Name = ECTO, _icon = ContentIcons.Ecto(), _color = ContentPalette.EctoGreen });
        var gems = assets.Add(new VirtualCoinSO { Name = GEMS, _icon = GameSprites.Gem(ContentPalette.GemCyan), _color = ContentPalette.GemCyan });
        assets.Add(new VirtualCoinSO { Name = EXPERIENCE, _icon = ContentIcons.Experience(), _color = ContentPalette.ExperienceGold, _autoCollect = true });
        RegisterUpgrades(assets, ecto, gems);
        TeleportMissions.Register(assets, ecto);
        Missions.Register(assets, ecto, gems);
        TutorialMission.Register(assets, ecto);
        assets.Add(new ConfigurationSO { Name = CONFIGURATION });
        assets.Add(new PlayerSettingsSO { Name = PLAYER_SETTINGS });
        AdPlacements.Register(assets);
        Skins.Register(assets);
        foreach (var name in Sounds)
            assets.Add(Sound(name));
    }

    // Values are what a level adds on top of the component's base: +speed, +capacity, +drain per second,
    // +range in units, +health, and the number of drones or minions.
    private static void RegisterUpgrades(AssetStore assets, VirtualCoinSO ecto, VirtualCoinSO gems)
    {
        var ladder = new UpgradeLadder(ecto, gems);
        assets.Add(ladder.Build(SPEED_UPGRADE, [(25, 0, 0.5f), (60, 0, 1f), (120, 0, 1.5f), (220, 0, 2f), (380, 3, 2.5f), (600, 8, 3f)]));
        assets.Add(ladder.Build(BACKPACK_UPGRADE,
            [(30, 0, 5), (75, 0, 10), (150, 0, 15), (280, 0, 25), (450, 4, 35), (700, 8, 50), (1000, 15, 70)]));
        assets.Add(ladder.Build(DAMAGE_UPGRADE, [(40, 0, 3), (90, 0, 6), (180, 0, 10), (320, 0, 15), (520, 4, 22), (800, 10, 30)]));
        assets.Add(ladder.Build(RANGE_UPGRADE, [(50, 0, 0.4f), (120, 0, 0.8f), (240, 0, 1.2f), (420, 3, 1.7f), (700, 8, 2.2f)]));
        assets.Add(ladder.Build(HEALTH_UPGRADE, [(35, 0, 20), (80, 0, 40), (160, 0, 70), (300, 0, 100), (500, 4, 140), (780, 10, 200)]));
        assets.Add(ladder.Build(DRONE_UPGRADE, [(300, 2, 1), (800, 6, 2), (1600, 15, 3)]));
        assets.Add(ladder.Build(MINION_UPGRADE, [(250, 1, 1), (700, 5, 2), (1400, 12, 3), (2200, 20, 4), (3200, 30, 5)]));
    }

    // Loops keep sounding after their one Play: the music for the whole run, the drain while it lasts.
    private static SoundSO Sound(string name) => new()
    {
        Name = name,
        _clip = SoundClips.Get(name),
        _loop = name is "Music" or "CapturingSound",
        _volume = name switch
        {
            "Music" => 0.35f,
            "CapturingSound" => 0.3f,
            _ => 0.6f,
        },
    };
}
