using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The cemetery's people. Sister Agnes by the chapel graves pays gems for candles, again and again; the wraiths
/// by the west railings carry a candle each while her errand is under way. Silas the ferryman by the entrance
/// sells the trip back to the yard, or takes a watched ferry video instead of the fare.
/// </summary>
public static class CemeteryMissions
{
    public static Vector3 SisterSpot { get; } = new(-8.5f, 0f, 12.5f);

    public static Vector3 FerrySpot { get; } = new(4.5f, 0f, -15.5f);

    private static readonly FigureStyle Agnes = new(
        Color.FromHex("#EBC4A4"), Color.FromHex("#1F2430"), Color.FromHex("#1F2430"), Color.FromHex("#111114"), Color.FromHex("#1B1B1F"));

    private static readonly FigureStyle Silas = new(
        Color.FromHex("#C99A76"), Color.FromHex("#5A4A3A"), Color.FromHex("#2B2B33"), Color.FromHex("#241A12"), Color.FromHex("#1B1B1F"));

    /// <summary>The wraiths carry a candle each while Agnes's errand is under way.</summary>
    public static EnemyIA MarkCandleWraiths(EnemyIA template, AssetStore assets) =>
        MissionMarks.Mark(template, assets.Require<MissionSO>(Missions.CANDLES), assets.Require<VirtualCoinSO>(Missions.CANDLE));

    public static void Build(Scene scene, PlayerParts player, Canvas hud, Vector3 candleWraiths)
    {
        var assets = scene.World.Assets;
        var layer = CharacterBuilder.Layer(hud);
        var candles = assets.Require<MissionSO>(Missions.CANDLES);
        var panel = MissionPanelBuilder.Mission(layer, candles, player.Backpack);
        CharacterBuilder.Build<MissionNPC>(scene, "Agnes", SisterSpot, 160f, Agnes, layer, panel.SceneObject)._mission = candles;
        MissionArrowBuilder.Build(scene, player.Root, candles, candleWraiths);

        var ferry = MissionPanelBuilder.Teleport(layer, assets.Require<TeleportMissionSO>(TeleportMissions.TO_BASE), player.Backpack,
            assets.Require<RewardedAds>(AdPlacements.TELEPORT));
        CharacterBuilder.Build<NPC>(scene, "Silas", FerrySpot, 200f, Silas, layer, ferry.SceneObject);
    }
}
