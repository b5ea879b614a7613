using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The yard's errands. Mara, by the start, wants embers that the woodpile's wisps carry while her errand is
/// under way; bringing them lights a lantern path to a pad into the old orchard, the fenced south-east corner
/// with the well, where gem-bearing glimmers drift. Once she is done she leaves and Bram the ferryman takes her place,
/// selling the trip to the cemetery's chapel. Lamp oil from the shop lights three more lamps round the yard.
/// </summary>
public static class BaseMissions
{
    public static Vector3 KeeperSpot { get; } = new(3.5f, 0f, -9.5f);

    /// <summary>Where the marked wisps haunt: the wisp spawner by the woodpile.</summary>
    public static Vector3 EmberWisps { get; } = new(-13f, 0f, 5f);

    public static Vector3 OrchardPad { get; } = new(10.5f, 0f, -8.5f);

    public static Vector3 OrchardArrival { get; } = new(16.5f, 0f, -19f);

    public static Vector3 OrchardExit { get; } = new(20f, 0f, -15.5f);

    public static Vector3 OrchardExitArrival { get; } = new(9f, 0f, -14.5f);

    private static readonly FigureStyle Mara = new(
        Color.FromHex("#E8B892"), Color.FromHex("#8E4FBF"), Color.FromHex("#3B2C4A"), Color.FromHex("#2A1E18"), Color.FromHex("#1B1B1F"));

    private static readonly FigureStyle Bram = new(
        Color.FromHex("#D9A57E"), Color.FromHex("#2F6F8F"), Color.FromHex("#2B3340"), Color.FromHex("#3A2A20"), Color.FromHex("#1B1B1F"));

    /// <summary>The orchard's own ghost: small and slow, and worth a gem each.</summary>
    public static GhostKind Glimmer { get; } = new("Glimmer", 16f, 1, 0.85f, Color.FromHex("#FFE08A"), Ecto: 8, Gems: 1, Experience: 3)
    {
        Behaviour = GhostBehaviour.IDLER, PatrolRange = 2.5f, PatrolSpeed = 1f, PatrolDelay = 3f,
    };

    /// <summary>The woodpile's wisps carry an ember each while Mara's errand is under way.</summary>
    public static EnemyIA MarkEmberWisps(EnemyIA template, AssetStore assets) =>
        MissionMarks.Mark(template, assets.Require<MissionSO>(Missions.LANTERNS), assets.Require<VirtualCoinSO>(Missions.EMBER));

    public static void Build(Scene scene, PlayerParts player, Canvas hud)
    {
        var assets = scene.World.Assets;
        var layer = CharacterBuilder.Layer(hud);
        var lanterns = assets.Require<MissionSO>(Missions.LANTERNS);
        var panel = MissionPanelBuilder.Mission(layer, lanterns, player.Backpack);
        CharacterBuilder.Build<MissionNPC>(scene, "Mara", KeeperSpot, 200f, Mara, layer, panel.SceneObject)._mission = lanterns;
        MissionArrowBuilder.Build(scene, player.Root, lanterns, EmberWisps);
        Orchard(scene, lanterns, player.Health);

        var ferry = MissionPanelBuilder.Teleport(layer, assets.Require<TeleportMissionSO>(Missions.TO_CHAPEL), player.Backpack,
            assets.Require<RewardedAds>(AdPlacements.TELEPORT));
        CharacterBuilder.Build<NPC>(scene, "Bram", KeeperSpot, 200f, Bram, layer, ferry.SceneObject)._unlockMission = lanterns;
        YardLamps(scene, assets.Require<MissionSO>(Missions.YARD_LAMPS));
    }

    // The orchard is closed on its two yard sides; its pad and the lantern path to it appear with the errand done.
    private static void Orchard(Scene scene, MissionSO lanterns, PlayerHealth player)
    {
        PropBuilder.FenceRun(scene, "Orchard Fence", new Vector3(13f, 0f, -17.5f), 90f, 5);
        PropBuilder.FenceRun(scene, "Orchard Fence", new Vector3(17.5f, 0f, -12.5f), 0f, 5);
        var world = scene.World;
        var experience = world.Assets.Require<VirtualCoinSO>(GameAssets.EXPERIENCE);
        var rewardPanel = ContentUi.Chip(world, "Reward Panel", 56, 60, 36);
        // Its ghosts and its way out come alive once it opens, so the closed yard plays as it always has.
        var glimmers = scene.CreateObject("Orchard Inside");
        glimmers.AddComponent<ActiveOnComplete>()._mission = lanterns;
        Free(GatewayBuilder.Pad(scene, "Orchard Exit", OrchardExit, OrchardExitArrival, 0, experience)).Transform.SetParent(glimmers.Transform);
        foreach (var (x, z, yaw) in new[] { (19f, -19.5f, 200f), (16f, -20.5f, 150f), (19.5f, -16.5f, 250f) })
            GhostBuilder.Build(scene, Glimmer, new Vector3(x, 0f, z), yaw, rewardPanel, player).Transform.SetParent(glimmers.Transform);

        var path = scene.CreateObject("Lantern Path");
        path.AddComponent<ActiveOnComplete>()._mission = lanterns;
        var pad = Free(GatewayBuilder.Pad(scene, "Orchard Pad", OrchardPad, OrchardArrival, 0, experience));
        pad.Transform.SetParent(path.Transform);
        var from = KeeperSpot + new Vector3(1.5f, 0f, 0.5f);
        var dirt = PropBuilder.Flat(scene, "Lantern Trail", (from + OrchardPad) * 0.5f + new Vector3(0f, 0.015f, 0f),
            new Vector3(1.6f, 1f, Vector3.Distance(from, OrchardPad)), ContentPalette.Dirt);
        dirt.Transform.Rotation = MathUtil.YawTowards(OrchardPad - from);
        dirt.Transform.SetParent(path.Transform);
        foreach (var t in new[] { 0.2f, 0.55f, 0.9f })
        {
            var spot = Vector3.Lerp(from, OrchardPad, t) + new Vector3(0.4f, 0f, -1.3f);
            PropBuilder.Lamp(scene, spot).Transform.SetParent(path.Transform);
        }
    }

    // These pads ask for no experience: their sign would only read "0".
    private static Teleporter Free(Teleporter pad)
    {
        foreach (var child in pad.Transform.Children)
        {
            if (child.SceneObject.Name == "Requirement")
                child.SceneObject.SetActive(false);
        }
        return pad;
    }

    private static void YardLamps(Scene scene, MissionSO lampOil)
    {
        var lamps = scene.CreateObject("Yard Lamps");
        lamps.AddComponent<ActiveOnComplete>()._mission = lampOil;
        foreach (var spot in new Vector3[] { new(20.5f, 0f, -3f), new(-20.5f, 0f, -2f), new(10f, 0f, 20.5f) })
            PropBuilder.Lamp(scene, spot).Transform.SetParent(lamps.Transform);
    }
}
