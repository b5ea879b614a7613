using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The missions characters hand out, the mission items marked ghosts carry for them, and the ferry trips the
/// ferrymen sell. Asset names are save keys: the mission's completed flag is saved under its name and the
/// started flag under its name + "Started".
/// </summary>
public static class Missions
{
    /// <summary>Carried by the glowing wisps of the yard while the lantern mission is under way.</summary>
    public const string EMBER = "Ember";

    /// <summary>Carried by the cemetery's marked wraiths while the candle mission is under way.</summary>
    public const string CANDLE = "Candle";

    public const string LANTERNS = "LanternMission";
    public const string CANDLES = "CandleMission";
    public const string YARD_LAMPS = "YardLampsMission";

    /// <summary>The ferry from the yard straight to the chapel in the cemetery.</summary>
    public const string TO_CHAPEL = "TeleportToChapel";

    public const int LANTERN_EMBERS = 3;
    public const int LANTERN_ECTO = 20;
    public const int LANTERN_GEMS = 5;
    public const int CHAPEL_CANDLES = 4;
    public const int CHAPEL_GEMS = 2;
    public const int YARD_LAMPS_ECTO = 60;
    public const int TO_CHAPEL_PRICE = 15;

    /// <summary>Mission items: collectable, so the game manager lists them, but never shown as balances.</summary>
    public static IReadOnlyList<string> Items { get; } = [EMBER, CANDLE];

    public static IReadOnlyList<string> All { get; } = [LANTERNS, CANDLES, YARD_LAMPS];

    /// <summary>Where the ferry from the yard lands: on the gravel in front of the chapel's keeper.</summary>
    public static Vector3 ChapelLanding { get; } = new(-7f, 0f, 9.5f);

    public static void Register(AssetStore assets, VirtualCoinSO ecto, VirtualCoinSO gems)
    {
        var ember = assets.Add(new VirtualCoinSO { Name = EMBER, _missionItem = true, _icon = MissionIcons.Ember });
        var candle = assets.Add(new VirtualCoinSO { Name = CANDLE, _missionItem = true, _icon = MissionIcons.Candle });
        assets.Add(new MissionSO(LANTERNS)
        {
            _name = "Mara's Lanterns",
            _description = $"The wisps by the woodpile swallowed my lantern embers. Catch the glowing ones and bring me {LANTERN_EMBERS} embers and {LANTERN_ECTO} Ecto: I will light the path to the old orchard.",
            _price = [new Price(ember, LANTERN_EMBERS), new Price(ecto, LANTERN_ECTO)],
            _reward = [new Price(gems, LANTERN_GEMS)],
        });
        assets.Add(new MissionSO(CANDLES)
        {
            _name = "Candles for the Chapel",
            _description = $"The wraiths by the railings snuff my candles and keep them. Bring me {CHAPEL_CANDLES} and I pay in gems, as often as you like.",
            _price = [new Price(candle, CHAPEL_CANDLES)],
            _reward = [new Price(gems, CHAPEL_GEMS)],
            _canLoop = true,
        });
        assets.Add(new MissionSO(YARD_LAMPS)
        {
            _name = "Lamp Oil",
            _description = "Three more lamps for the yard",
            _price = [new Price(ecto, YARD_LAMPS_ECTO)],
            _reward = [new Price(gems, 1)],
        });
        var toChapel = new TeleportMissionSO(TO_CHAPEL)
        {
            _price = [new Price(ecto, TO_CHAPEL_PRICE)],
            _name = "Ferry to the Chapel",
            _description = "Bram rows you across the mist, straight to the chapel in the cemetery.",
            _scene = GameScenes.CEMETERY,
            _position = ChapelLanding,
        };
        assets.Add(toChapel);
    }
}
