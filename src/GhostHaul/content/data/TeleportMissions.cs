using GhostHaul.Engine;

/// <summary>The paid trips between levels that shops sell.</summary>
public static class TeleportMissions
{
    /// <summary>From the cemetery back to the yard, arriving in front of the yard's portal.</summary>
    public const string TO_BASE = "TeleportToBase";

    public const int TO_BASE_PRICE = 25;

    public static void Register(AssetStore assets, VirtualCoinSO ecto)
    {
        var toBase = new TeleportMissionSO
        {
            _price = [new Price(ecto, TO_BASE_PRICE)],
            _name = "Back to Base",
            _description = "Fly home to the yard, right by its portal.",
            _scene = GameScenes.BASE,
            _position = BaseWorld.PortalArrival,
        };
        // The mission's own Name is its display name; the asset's identity is the base one.
        ((DataAsset)toBase).Name = TO_BASE;
        assets.Add(toBase);
    }
}
