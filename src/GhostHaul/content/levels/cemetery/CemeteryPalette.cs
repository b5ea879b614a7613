using GhostHaul.Engine;

/// <summary>
/// The look of the cemetery and of the gateways between levels: withered grass, cold grey stone, black iron,
/// candle light, and a violet glow for the boss and the portals. Materials are shared by every renderer.
/// </summary>
public static class CemeteryPalette
{
    public static Color Violet { get; } = Color.FromHex("#B07CFF");

    /// <summary>Violet that reads as text over the level.</summary>
    public static Color VioletLight { get; } = Color.FromHex("#E6D4FF");

    public static Material DeadGrass { get; } = Material.Lit("DeadGrass", new Color(0.27f, 0.33f, 0.24f));

    public static Material Moor { get; } = Material.Lit("Moor", new Color(0.19f, 0.23f, 0.2f));

    public static Material Gravel { get; } = Material.Lit("Gravel", new Color(0.42f, 0.4f, 0.38f));

    public static Material Soil { get; } = Material.Lit("Soil", new Color(0.3f, 0.23f, 0.17f));

    public static Material Gravestone { get; } = Material.Lit("Gravestone", new Color(0.62f, 0.63f, 0.66f));

    public static Material DarkStone { get; } = Material.Lit("DarkStone", new Color(0.36f, 0.36f, 0.4f));

    public static Material Slate { get; } = Material.Lit("Slate", new Color(0.24f, 0.25f, 0.32f));

    public static Material Iron { get; } = Material.Lit("Iron", new Color(0.12f, 0.12f, 0.15f));

    public static Material DeadWood { get; } = Material.Lit("DeadWood", new Color(0.3f, 0.24f, 0.2f));

    public static Material Candle { get; } = Material.Emissive("Candle", new Color(1f, 0.78f, 0.42f));

    public static Material Glow { get; } = Material.Emissive("VioletGlow", Violet);

    public static Material Portal { get; } = Material.Transparent("Portal", Violet, 0.6f);

    public static Material Shield { get; } = Material.Transparent("BossShield", new Color(0.75f, 0.6f, 1f), 0.35f);

    public static Material Mark { get; } = Material.Transparent("AimMark", ContentPalette.Danger, 0.55f);
}
