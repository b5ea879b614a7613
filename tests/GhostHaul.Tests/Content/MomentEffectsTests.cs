/*
 * Checks that buying a level, capturing, delivering and opening an area each start their own
 * particle burst and sound. Each test causes the moment in the booted yard level, steps the world,
 * then looks with Burst for an emitter by name and with Playing at the sound's source. Checks made
 * before the moment show that the effect was not already there. The capture tests place a ghost
 * beside the player and let the game do the rest.
 */
using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Content;

/// <summary>The game's moments share one look: a burst where it happens, with the moment's own sound.</summary>
public sealed class MomentEffectsTests : ContentTest
{
    /// <summary>
    /// Matches the start of the name, so a suffix on a spawned copy does not matter. Only active
    /// emitters are searched, so a burst that has been put away counts as gone.
    /// </summary>
    private bool Burst(string name) => World.FindAll<ParticleEmitter>().Any(e => e.SceneObject.Name.StartsWith(name, StringComparison.Ordinal));

    private bool Playing(string sound) => World.Assets.Require<SoundSO>(sound).Source!.IsPlaying;

    [Fact]
    public void ALevelBought_BurstsAroundThePlayer_WithTheLevelUpSound()
    {
        Boot(GameScenes.BASE, frames: 3);
        Assert.False(Burst("Level Up Burst"));

        Upgrade(GameAssets.SPEED_UPGRADE).LevelUp();
        World.Step(1);

        Assert.True(Burst("Level Up Burst"));
        Assert.True(Playing("LevelUpSound"));
    }

    [Fact]
    public void ACapture_PopsAtTheMuzzle_AndADelivery_BurstsOnThePad_WithTheirSounds()
    {
        Boot(GameScenes.BASE, frames: 3);
        var ghost = World.FindAll<EnemyHealth>().OrderBy(g => Vector3.Distance(g.Transform.Position, Player.Transform.Position)).First();
        ghost.Transform.Position = Player.Transform.Position + new Vector3(1f, 0f, 0f);
        // No input is sent: with the ghost one unit away the player captures it unaided, within
        // 600 frames or ten seconds.
        Assert.True(ScriptedWalk.StepUntil(World, () => ghost.IsDead, 600));
        Assert.True(Burst("Capture Burst"));
        Assert.True(Playing("CaptureSound"));
        // Silent before the player reaches the pad, so the sound awaited below can only come from
        // the delivery.
        Assert.False(Playing("DeliverySound"));

        var pad = World.Find<DeliveryPoint>()!;
        Player.Transform.Position = pad.Transform.Position;
        Assert.True(ScriptedWalk.StepUntil(World, () => Playing("DeliverySound"), 120));
        Assert.True(Burst("Delivery Burst"));
    }

    [Fact]
    public void CapturesSecondsApart_PopTheSameBurstAgain_WhereEachHappens()
    {
        Boot(GameScenes.BASE, frames: 3);
        var bursts = new List<SceneObject>();
        // The sort runs once, when the loop starts, so both ghosts are picked by their distance
        // before the first capture.
        foreach (var ghost in World.FindAll<EnemyHealth>().OrderBy(g => Vector3.Distance(g.Transform.Position, Player.Transform.Position)).Take(2))
        {
            ghost.Transform.Position = Player.Transform.Position + new Vector3(1f, 0f, 0f);
            Assert.True(ScriptedWalk.StepUntil(World, () => ghost.IsDead, 600));
            World.Step(1);
            // Single also fails if one capture starts two bursts.
            var burst = World.FindAll<ParticleEmitter>().Single(e => e.SceneObject.Name.StartsWith("Capture Burst", StringComparison.Ordinal));
            Assert.True(burst.AliveCount > 0);
            Assert.True(Vector3.Distance(burst.Transform.Position, Player.Transform.Position) < 3f);
            bursts.Add(burst.SceneObject);
            // A burst lasts five seconds, then goes back to be popped again.
            World.Step(60 * 6);
            Assert.False(Burst("Capture Burst"));
        }

        // The same object both times shows that the burst is reused and not created anew for each
        // capture.
        Assert.Same(bursts[0], bursts[1]);
    }

    [Fact]
    public void AnAreaOpening_BurstsAtItsDoor_WithTheUnlockSound()
    {
        Boot(GameScenes.BASE, frames: 3);
        var area = World.FindAll<UnlockArea>().First(a => !a.Unlocked);

        // Adds the full experience the area asks for, so its threshold is met whatever the player
        // had before.
        Coin(GameAssets.EXPERIENCE).AddCoin(area._expNeeded);
        World.Step(1);

        Assert.True(area.Unlocked);
        Assert.True(Burst("Unlock Burst"));
        Assert.True(Playing("UnlockSound"));
    }
}
