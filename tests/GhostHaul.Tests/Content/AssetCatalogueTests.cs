/*
 * Guards content rules that the compiler cannot see: save keys, asset names, listed currencies,
 * sounds and upgrade prices. Apart from the key lists, which are compared with literals, each test
 * boots the game and inspects the loaded assets or scene objects, so a failure usually points to
 * authored data.
 */
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Content;

/// <summary>The authoring invariants the game relies on, checked on the real content.</summary>
public sealed class AssetCatalogueTests : ContentTest
{
    // Every sound name the game plays, as the game's own tables list them.
    private static readonly string[] PlayedSounds =
        ["Music", "DamageSound", "BossAttackSound", "CapturingSound", "CaptureSound", "UnlockSound", "LevelUpSound",
            "DeliverySound", "VictorySound"];

    [Fact]
    public void SaveKeys_AreTheStringsSavedFilesHoldAlready()
    {
        // The strings are spelled out instead of taken from the constants, so that a renamed key
        // fails here before it orphans existing saves. Order counts too.
        Assert.Equal(["currentLevel", "NoAds", "Sound", "Vibration", "HeadSkin", "BodySkin"], SaveKeys.Fixed);
        Assert.Equal(["MusicVolume", "EffectsVolume", "Fullscreen", "WindowSize", "VSync", "UiScale", "ReducedShake", "MoveKeys",
            "ControlsSeen"], SaveKeys.DesktopSettings);
        Assert.Equal(["_backpack", "_mission", "_size"], SaveKeys.BackpackSuffixes);
    }

    [Fact]
    public void AssetNames_AreUniqueAndClashWithNoFixedOrComposedKey()
    {
        Boot();
        var names = World.Assets.All<DataAsset>().Select(a => a.Name).ToList();
        // Backpacks with an empty id are left out. An id "Player" gives Player_backpack,
        // Player_mission and Player_size.
        var backpackKeys = World.FindAll<PlayerBackpack>(includeInactive: true)
            .Where(b => b._id.Length > 0)
            .SelectMany(b => SaveKeys.BackpackSuffixes.Select(s => b._id + s))
            .ToList();

        // Names double as save keys, as with a skin's ownership, so two assets sharing one would
        // share a saved value.
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Empty(names.Intersect(SaveKeys.Fixed));
        Assert.Empty(names.Intersect(SaveKeys.DesktopSettings));
        Assert.Empty(backpackKeys.Intersect(names));
        Assert.Empty(backpackKeys.Intersect(SaveKeys.Fixed));
        Assert.Equal(backpackKeys.Count, backpackKeys.Distinct().Count());
    }

    [Fact]
    public void EveryCurrencyAGhostDrops_IsListedInTheGameManager()
    {
        Boot();
        var listed = GameManager.instance!._coins;
        var dropped = World.FindAll<EnemyHealth>().SelectMany(g => g._reward).Select(p => p.Coin).Distinct().ToList();

        // Without this, an empty list would let the check on dropped coins pass having tested
        // nothing.
        Assert.NotEmpty(dropped);
        Assert.All(dropped, coin => Assert.Contains(coin, listed));
        Assert.All(World.Assets.All<VirtualCoinSO>(), coin => Assert.Contains(coin, listed));
        Assert.All(listed, coin => Assert.Same(coin, GameManager.instance.GetCoin(coin.Name)));
    }

    [Fact]
    public void EveryPlayedSound_HasItsAssetWithAClip_InTheSoundSystem()
    {
        Boot();
        var sounds = SoundSystem.instance!._sounds;

        foreach (var name in PlayedSounds)
        {
            // Fails on a missing sound and also on two sounds with the same name.
            var sound = Assert.Single(sounds, s => s.Name == name);
            Assert.NotNull(sound._clip);
            // Expects looping for these two names and no looping for the rest.
            Assert.Equal(name is "Music" or "CapturingSound", sound._loop);
        }
        Assert.True(sounds.Single(s => s.Name == "Music").Source!.IsPlaying);
    }

    [Theory]
    [InlineData(GameAssets.SPEED_UPGRADE)]
    [InlineData(GameAssets.BACKPACK_UPGRADE)]
    [InlineData(GameAssets.DAMAGE_UPGRADE)]
    [InlineData(GameAssets.RANGE_UPGRADE)]
    [InlineData(GameAssets.HEALTH_UPGRADE)]
    [InlineData(GameAssets.DRONE_UPGRADE)]
    [InlineData(GameAssets.MINION_UPGRADE)]
    public void UpgradeLadders_RiseInPriceAndPower_AndAskForGemsOnlyHigherUp(string name)
    {
        Boot();
        var stats = Upgrade(name)._stats;
        // Single throws unless a level has exactly one ecto price, so every level must cost ecto.
        var ecto = stats.Select(s => s.GetPrices().Single(p => p.Coin.Name == GameAssets.ECTO).Value).ToList();
        // A level without a gem price counts as 0: gems of 0, 0, 5 pass below, while 5, 0, 10 fail
        // because the price falls back.
        var gems = stats.Select(s => s.GetPrices().SingleOrDefault(p => p.Coin.Name == GameAssets.GEMS)?.Value ?? 0).ToList();
        var values = stats.Select(s => s.GetValue()).ToList();

        Assert.InRange(stats.Length, 3, 8);
        Assert.Equal(ecto.Order(), ecto);
        // Comparing with the sorted list lets equal neighbours through, such as 10, 10, 20; the
        // distinct count rules them out. Gems and values may repeat.
        Assert.Equal(ecto.Count, ecto.Distinct().Count());
        Assert.Equal(gems.Order(), gems);
        Assert.Equal(values.Order(), values);
        Assert.True(values[0] > 0);
    }
}
