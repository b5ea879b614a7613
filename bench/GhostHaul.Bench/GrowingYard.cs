using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Bench;

/// <summary>
/// A yard for a horde of any size at the density of the 300-ghost horde: Base's fence comes down and its grid
/// is baked again over a square of k × k yards side by side (k the nearest whole root of the horde's size over
/// 300), each as big as Base's yard scaled to its share of the horde and walkable up to where its fence would
/// stand, so a ghost stays in its own yard as in Base's. The yard in the middle, Base's own, holds the player;
/// every other one has a lure, a stand-in for the player that walks the player's circle round its own yard,
/// for that yard's spooks to flee and poltergeists to chase. So each ghost has the neighbourhood it has among
/// 300 (the pack round the player, the spooks against their fence) instead of the whole horde's pursuers closing
/// on the one player and its spooks piling into the far corners.
/// </summary>
internal sealed class GrowingYard
{
    private const float YARD_300 = 2f * BaseLevel.YARD_HALF_SIZE;
    private const float CIRCLE_RADIUS = 5f;

    private readonly List<(Transform Lure, Vector3 Centre)> _lures = [];

    private GrowingYard(int ghosts, int horde)
    {
        Across = Math.Max(1, (int)MathF.Round(MathF.Sqrt(ghosts / (float)horde)));
        var tiles = Across * Across;
        Scale = MathF.Sqrt(ghosts / (float)horde / tiles);
        First = -(Across - 1) / 2;
        for (var t = 0; t < tiles; t++)
            Counts.Add(ghosts / tiles + (t < ghosts % tiles ? 1 : 0));
    }

    /// <summary>Tiles along a side.</summary>
    public int Across { get; }

    /// <summary>How much wider a tile is than Base's yard.</summary>
    public float Scale { get; }

    /// <summary>Ghosts in each tile, row by row.</summary>
    public List<int> Counts { get; } = [];

    /// <summary>The index of the first tile along a side; tile 0 is the player's.</summary>
    private int First { get; }

    public float TileSize => YARD_300 * Scale;

    /// <summary>Where tile <paramref name="t"/> lies from the player's.</summary>
    public Vector3 Offset(int t) => new((First + t % Across) * TileSize, 0f, (First + t / Across) * TileSize);

    public bool IsPlayers(int t) => Offset(t) == Vector3.Zero;

    /// <summary>Takes the fence down and bakes Base's grid again over the whole yard.</summary>
    public static GrowingYard Open(World world, int ghosts, int horde)
    {
        var yard = new GrowingYard(ghosts, horde);
        var level = world.Scenes.GetScene(GameScenes.BASE)!;
        foreach (var side in new[] { "Fence North", "Fence South", "Fence East", "Fence West" })
            level.Roots.Single(r => r.Name == side).SetActive(false);
        // Base's yard is walkable to 21.6 m from its middle, inside its fence; every tile as far, scaled.
        var reach = (BaseLevel.YARD_HALF_SIZE - 0.4f) * yard.Scale;
        var surface = world.FindObject("Navigation")!.GetComponent<NavSurface>()!;
        surface.Areas = [.. Enumerable.Range(0, yard.Counts.Count).Select(t => yard.Offset(t)).Select(o =>
            new NavGroundRect(o.X - reach, o.Z - reach, o.X + reach, o.Z + reach))];
        var grid = surface.Bake();
        var regions = Enumerable.Range(0, yard.Counts.Count).Select(t => grid.RegionAt(BaseLevel.PlayerStart + yard.Offset(t))).ToList();
        BenchBase.Require(regions.All(r => r != 0) && regions.Distinct().Count() == regions.Count,
            "the yards are not each walkable and apart");
        return yard;
    }

    /// <summary>A lure for tile <paramref name="t"/>, standing where the player stands in its own tile.</summary>
    public PlayerHealth Lure(Scene scene, int t, Vector3 circleCentre)
    {
        var centre = circleCentre + Offset(t);
        var root = scene.CreateObject($"Lure {t}", centre - new Vector3(0f, 0f, CIRCLE_RADIUS));
        var health = root.CreateChild("Health").AddComponent<PlayerHealth>();
        health._maxHealth = 100f;
        _lures.Add((root.Transform, centre));
        return health;
    }

    /// <summary>Puts the lures where the player's circle is at this heading (the player walks it by the joystick).</summary>
    public void Walk(float heading)
    {
        var along = new Vector3(MathF.Sin(heading), 0f, -MathF.Cos(heading)) * CIRCLE_RADIUS;
        foreach (var (lure, centre) in _lures)
            lure.Position = centre + along;
    }
}
