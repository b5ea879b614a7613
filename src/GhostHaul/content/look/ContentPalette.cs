using GhostHaul.Engine;

/// <summary>
/// The look of the first levels in one place: a green yard at dusk, warm wood, grey stone, and glowing
/// ectoplasm for everything that belongs to the ghosts. Materials are shared by every renderer that uses them.
/// </summary>
public static class ContentPalette
{
    public static Color Sky { get; } = new(0.2f, 0.25f, 0.4f);

    public static Color EctoGreen { get; } = Color.FromHex("#5CF28A");

    /// <summary>Buttons that spend: darker than the glow, so white amounts read on them.</summary>
    public static Color BuyGreen { get; } = Color.FromHex("#2FA85A");

    public static Color Gold { get; } = Color.FromHex("#FFD23F");

    /// <summary>Each currency's own colour: its icon's and its name's.</summary>
    public static Color GemCyan { get; } = Color.FromHex("#4FD8FF");

    public static Color ExperienceGold { get; } = Color.FromHex("#FFB238");

    /// <summary>The drones' hull, lamps and beams, and their icon.</summary>
    public static Color DroneCyan { get; } = Color.FromHex("#7FD3FF");

    public static Color Danger { get; } = Color.FromHex("#FF4D5A");

    public static Color HealthGreen { get; } = Color.FromHex("#57E36B");

    public static Color TextMuted { get; } = new(0.74f, 0.78f, 0.88f);

    /// <summary>Rows, chips and other panels that sit on the darker main panels.</summary>
    public static Color PanelRaised { get; } = new(0.17f, 0.2f, 0.3f, 0.96f);

    public static Color Shade { get; } = new(0f, 0f, 0f, 0.55f);

    public static Material Grass { get; } = Material.Lit("Grass", new Color(0.3f, 0.52f, 0.27f));

    public static Material Meadow { get; } = Material.Lit("Meadow", new Color(0.24f, 0.42f, 0.23f));

    public static Material Dirt { get; } = Material.Lit("Dirt", new Color(0.5f, 0.39f, 0.27f));

    public static Material Wood { get; } = Material.Lit("Wood", new Color(0.58f, 0.38f, 0.21f));

    public static Material WoodDark { get; } = Material.Lit("WoodDark", new Color(0.38f, 0.24f, 0.13f));

    public static Material Stone { get; } = Material.Lit("Stone", new Color(0.55f, 0.56f, 0.6f));

    public static Material Rock { get; } = Material.Lit("Rock", new Color(0.45f, 0.45f, 0.5f));

    public static Material Bark { get; } = Material.Lit("Bark", new Color(0.36f, 0.24f, 0.16f));

    public static Material Leaves { get; } = Material.Lit("Leaves", new Color(0.16f, 0.42f, 0.25f));

    public static Material Flower { get; } = Material.Lit("Flower", new Color(0.95f, 0.55f, 0.75f));

    public static Material Roof { get; } = Material.Lit("Roof", new Color(0.55f, 0.2f, 0.18f));

    public static Material Metal { get; } = Material.Lit("Metal", new Color(0.32f, 0.35f, 0.4f));

    public static Material Lamp { get; } = Material.Emissive("Lamp", new Color(1f, 0.85f, 0.5f));

    public static Material Ecto { get; } = Material.Emissive("Ecto", EctoGreen);

    public static Material EctoDeep { get; } = Material.Emissive("EctoDeep", new Color(0.12f, 0.55f, 0.3f));

    public static Material EctoPool { get; } = Material.Transparent("EctoPool", new Color(0.3f, 0.9f, 0.4f), 0.75f);

    public static Material Spikes { get; } = Material.Lit("Spikes", new Color(0.2f, 0.55f, 0.3f));

    public static Material Arrow { get; } = Material.Emissive("Arrow", Gold);
}
