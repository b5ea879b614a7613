namespace GhostHaul.Tests.Support;

/// <summary>The four upgrades the player's capture device and companions follow.</summary>
internal sealed record CaptureUpgrades(UpgradeSO Damage, UpgradeSO Range, UpgradeSO Drones, UpgradeSO Minions);
