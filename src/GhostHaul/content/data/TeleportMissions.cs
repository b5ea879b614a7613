using GhostHaul.Engine;

/// <summary>The paid trips between levels that shops sell.</summary>
public static class TeleportMissions
{
    /// <summary>From the cemetery back to the yard, arriving in front of the yard's portal.</summary>
    public const string TO_BASE = "TeleportToBase";

    public const int TO_BASE_PRICE = 25;

    public static void Register(AssetStore assets, VirtualCoinSO ecto)
    {
        var toBase = new TeleportMissionSO(TO_BASE)
        {
            _price = [new Price(ecto, TO_BASE_PRICE)],
            _name = "Back to Base",
            _description = "Fly home to the yard, right by its portal.",
            _scene = GameScenes.BASE,
            _position = BaseWorld.PortalArrival,
        };
        assets.Add(toBase);
    }
}
