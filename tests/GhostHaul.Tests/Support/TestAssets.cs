using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>Small authored assets the fixtures register in a test world.</summary>
internal static class TestAssets
{
    public static VirtualCoinSO Coin(World world, string name, bool missionItem = false, bool autoCollect = false)
    {
        world.Assets.Add(new VirtualCoinSO { Name = name, _missionItem = missionItem, _autoCollect = autoCollect });
        return world.Assets.Get<VirtualCoinSO>(name)!;
    }

    /// <summary>An upgrade with one free level per value.</summary>
    public static UpgradeSO Upgrade(World world, string name, params float[] values)
    {
        world.Assets.Add(new UpgradeSO { Name = name, _stats = [.. values.Select(v => new UpgradeLevel([], v))] });
        return world.Assets.Get<UpgradeSO>(name)!;
    }
}
