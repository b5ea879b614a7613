/*
 * Turns a table of hunter skins into assets in the store. Each row pairs a name constant with a
 * slot, shop texts, a look and an icon function; Register walks the rows once and adds one SkinSO
 * per row under FOLDER. A new skin therefore needs a constant and a row, and nothing in Register
 * changes.
 */
using GhostHaul.Engine;

/// <summary>
/// The hunter's heads and bodies, in the resources folder the skin manager loads. Asset names are save keys
/// (owned skins), so they share the one flat namespace. The first of each kind is what a new game wears.
/// </summary>
public static class Skins
{
    public const string FOLDER = "Data/Skins";

    /// <summary>
    /// The string values are what saves hold, so changing one orphans that skin for players who own
    /// it; the constant's own identifier can be renamed freely.
    /// </summary>
    public const string HUNTER_CAP = "HunterCap";
    public const string HARD_HAT = "HardHat";
    public const string SHADOW_HOOD = "ShadowHood";
    public const string PUMPKIN_HEAD = "PumpkinHead";
    public const string KNIGHT_HELM = "KnightHelm";

    public const string HUNTER_JACKET = "HunterJacket";
    public const string LAB_COAT = "LabCoat";
    public const string RAINCOAT = "Raincoat";
    public const string OVERALLS = "Overalls";
    public const string KNIGHT_PLATE = "KnightPlate";

    /// <summary>
    /// Aliases of names in the table, so each default must keep a row of the matching type there.
    /// </summary>
    public const string DEFAULT_HEAD = HUNTER_CAP;
    public const string DEFAULT_BODY = HUNTER_JACKET;

    /// <summary>
    /// Look is held as a ready value, while Icon is a function that yields its sprite only when
    /// called.
    /// </summary>
    private sealed record Entry(string Name, SkinSO.SkinType Type, string Title, string Description, SkinLooks.Look Look, Func<Sprite> Icon);

    /// <summary>
    /// A method rather than a stored list: every call builds the rows anew, and nothing stays in
    /// memory after Register has used them.
    /// </summary>
    private static IReadOnlyList<Entry> Entries() =>
    [
        new(HUNTER_CAP, SkinSO.SkinType.HEAD, "Hunter Cap", "The crew's orange cap with the ecto badge.", SkinLooks.HunterCap, SkinIcons.HunterCap),
        new(HARD_HAT, SkinSO.SkinType.HEAD, "Hard Hat", "A yellow helmet with a lamp for dark corners.", SkinLooks.HardHat, SkinIcons.HardHat),
        new(SHADOW_HOOD, SkinSO.SkinType.HEAD, "Shadow Hood", "A deep purple hood; only the eyes glow.", SkinLooks.ShadowHood, SkinIcons.ShadowHood),
        new(PUMPKIN_HEAD, SkinSO.SkinType.HEAD, "Pumpkin Head", "A carved pumpkin with a candle inside.", SkinLooks.PumpkinHead, SkinIcons.PumpkinHead),
        new(KNIGHT_HELM, SkinSO.SkinType.HEAD, "Knight's Helm", "A steel great helm with a red plume.", SkinLooks.KnightHelm, SkinIcons.KnightHelm),
        new(HUNTER_JACKET, SkinSO.SkinType.BODY, "Hunter Jacket", "Orange work jacket, belt and brass buckle.", SkinLooks.HunterJacket, SkinIcons.HunterJacket),
        new(LAB_COAT, SkinSO.SkinType.BODY, "Lab Coat", "A long white coat for the ghost scientist.", SkinLooks.LabCoat, SkinIcons.LabCoat),
        new(RAINCOAT, SkinSO.SkinType.BODY, "Raincoat", "Shiny yellow oilskin against ecto splashes.", SkinLooks.Raincoat, SkinIcons.Raincoat),
        new(OVERALLS, SkinSO.SkinType.BODY, "Overalls", "Denim overalls over a red flannel shirt.", SkinLooks.Overalls, SkinIcons.Overalls),
        new(KNIGHT_PLATE, SkinSO.SkinType.BODY, "Knight's Plate", "Polished armour with a crusader's tabard.", SkinLooks.KnightPlate, SkinIcons.KnightPlate),
    ];

    public static void Register(AssetStore assets)
    {
        foreach (var entry in Entries())
        {
            // The icon function runs here, once per row, so each registration asks for its sprites
            // again.
            assets.Add(new SkinSO
            {
                Name = entry.Name,
                _type = entry.Type,
                _displayName = entry.Title,
                _description = entry.Description,
                _mesh = entry.Look.Mesh,
                _materials = entry.Look.Materials,
                _icon = entry.Icon(),
            }, FOLDER);
        }
    }
}
