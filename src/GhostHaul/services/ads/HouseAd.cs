/// <summary>One of the desktop's own ads: a feature or tip of the game.</summary>
internal readonly record struct HouseAd(string Title, string Text)
{
    public static readonly HouseAd[] All =
    [
        new("Haul more ghosts", "Upgrade your backpack in the shop to carry a heavier load."),
        new("Deliver to get paid", "Empty your backpack at a delivery point: ghosts become coins and your health refills."),
        new("Drones on duty", "Every drone drains one more ghost at the same time."),
        new("Minions carry for you", "Buy a minion and it walks your load to the delivery point."),
        new("New places to haunt", "Earn experience to open locked areas and power the teleporters."),
    ];
}
