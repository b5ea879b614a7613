/*
 * Plays longer scenes frame by frame: ScriptedWalk moves the player or waits, while the callback
 * given to it both records what happens and says when to stop. Flags gathered that way keep
 * moments that are over by the time of the asserts, such as a pose, the beam or a looping sound.
 * Purchases go through the shop window, which Buy opens, clicks and closes. Ghosts are found by
 * kind name and sorted by distance to the player, so the result depends on where the player stands
 * when the query runs.
 */
using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Content;

/// <summary>
/// The capture loop played with the joystick on the real Base level: walking up to ghosts and draining them
/// with the beam, the captured ghost's flight into the device, a minion bought in the shop carrying the load
/// home, the kinds of ghost and how they move, and a poltergeist's hit and cool-down.
/// </summary>
public sealed class CaptureRunTests : ContentTest
{
    /// <summary>
    /// A ghost on the Base level must match exactly one entry by name, so a new kind placed there
    /// has to be added here.
    /// </summary>
    private static readonly GhostKind[] Kinds = [GhostKind.Wisp, GhostKind.Spook, GhostKind.Phantom, GhostKind.Poltergeist];

    [Fact]
    public void ScriptedRun_CapturesWispsWithTheBeam_AndABoughtMinionDeliversTheLoad()
    {
        Boot(GameScenes.BASE);
        var attack = Player.SceneObject.GetComponent<PlayerAttack>()!;
        var animation = Player.SceneObject.GetComponent<PlayerAnimation>()!;
        var aim = Player.SceneObject.GetComponentsInChildren<ActionPose>().First(p => p.Parameter == "Attack");
        var capturing = SoundSystem.instance!._sounds.Single(s => s.Name == "CapturingSound").Source!;
        bool walked = false, aimed = false, beamed = false, looped = false;
        // The list fixes the choice now; Nearest is lazy and would sort again from wherever the
        // player has walked to.
        var wisps = Nearest(GhostKind.Wisp).Take(2).ToList();

        foreach (var wisp in wisps)
        {
            ScriptedWalk.Until(World, () => wisp.Transform.Position, () =>
            {
                walked |= animation._anim!.GetBool("Walk");
                // Counts only when the animator's flag and a nearly complete pose fall in the same
                // frame.
                aimed |= animation._anim.GetBool("Attack") && aim.Weight > 0.9f;
                beamed |= animation._attackVFX!.ActiveInHierarchy;
                looped |= capturing.IsPlaying;
                return wisp.IsDead;
            }, stopShort: 1.5f);
            // The walk stops at the ghost's death, while its object still exists, so the whole
            // flight can be watched here. The muzzle's position is taken once, which relies on the
            // player standing still meanwhile.
            AssertFliesIntoTheMuzzleAndShrinks(wisp, attack._gun!.Position);
        }

        Assert.True(walked && aimed && beamed && looped, $"walked {walked}, aimed {aimed}, beamed {beamed}, looped {looped}");
        Assert.False(capturing.IsPlaying);
        Assert.False(animation._attackVFX!.ActiveSelf);
        Assert.Equal(2 * GhostKind.Wisp.Ecto, Backpack.Backpack[GameAssets.ECTO]);
        Assert.Equal(2 * GhostKind.Wisp.Weight, Backpack.CurrentSize);
        Assert.Equal(2 * GhostKind.Wisp.Experience, Coin(GameAssets.EXPERIENCE).Coins);

        // Just the first minion's price; the load stays in the backpack until the minion takes it.
        foreach (var price in Upgrade(GameAssets.MINION_UPGRADE)._stats[0].GetPrices())
            price.Coin.AddCoin(price.Value);
        Buy("Minions");
        var minion = Assert.Single(World.FindAll<Minion>());
        // The exact price was granted, so nothing is left over and Ecto seen from here on comes
        // from the delivery.
        Assert.Equal(0, Coin(GameAssets.ECTO).Coins);
        Assert.Equal("Level 2", RowLevel("Minions"));

        var nearestToPad = float.MaxValue;
        var delivering = false;
        ScriptedWalk.Wait(World, () =>
        {
            nearestToPad = MathF.Min(nearestToPad, Vector3.Distance(Player.Transform.Position, BaseLevel.DeliveryPosition));
            delivering |= minion.CurrentState == Minion.State.DELIVERY;
            return Coin(GameAssets.ECTO).Coins > 0;
        }, 60 * 20);
        World.Step(2);

        Assert.True(delivering);
        // Staying more than 5 units from the pad shows that the minion, not the player, made the
        // delivery.
        Assert.True(nearestToPad > 5f, $"The player came within {nearestToPad} of the pad.");
        Assert.Equal(2 * GhostKind.Wisp.Ecto, Coin(GameAssets.ECTO).Coins);
        Assert.Equal(2 * GhostKind.Wisp.Ecto, SavedInt(GameAssets.ECTO));
        Assert.Empty(Backpack.Backpack);
        Assert.Equal(0, Backpack.CurrentSize);
        Assert.Empty(minion.Inventory!.Backpack);
        Assert.Equal(Minion.State.PATROL, minion.CurrentState);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Poltergeist_ChasesAndHitsThePlayer_WalksHome_AndHitsAgainOnlyAfterItsCoolDown()
    {
        Boot(GameScenes.BASE);
        var kind = GhostKind.Poltergeist;
        var home = BaseLevel.FighterPositions[0];
        var fighter = World.FindAll<FighterEnemy>().MinBy(f => Vector3.Distance(f.Transform.Position, home))!;
        var lunge = fighter.SceneObject.GetComponentInChildren<ActionPose>()!;
        var hits = new List<float>();
        var health = Health.CurrentHealth;
        var lunged = false;
        var nearestHomeInCoolDown = float.MaxValue;
        // Compares health with the previous frame's and notes the time of each drop: 100 to 90
        // adds a hit, 90 to 90 does not. It must see each frame, so it stands first in the walk's
        // condition, where the || cannot skip it.
        bool Watch()
        {
            if (Health.CurrentHealth < health)
                hits.Add(World.Time.Time);
            health = Health.CurrentHealth;
            lunged |= lunge.Weight > 0.9f;
            // Measured only between the first and the second hit, so the minimum tells whether the
            // fighter went home during its cool-down.
            if (hits.Count == 1)
                nearestHomeInCoolDown = MathF.Min(nearestHomeInCoolDown, Vector3.Distance(fighter.Transform.Position, home));
            return hits.Count >= 2;
        }

        // Up to the corner, then stand well inside its field of view.
        ScriptedWalk.Until(World, () => home, () => Watch() || Vector3.Distance(Player.Transform.Position, home) < 4f);
        ScriptedWalk.Wait(World, Watch, 60 * 12);

        Assert.Equal(2, hits.Count);
        // The second hit may not come before the delay is over, and has up to two seconds more for
        // walking back and lunging.
        Assert.InRange(hits[1] - hits[0], kind.AttackDelay, kind.AttackDelay + 2f);
        Assert.Equal(Health.MaxHealth - 2 * kind.HitDamage, Health.CurrentHealth);
        Assert.Equal(2, fighter.Anim!.FireCount("Attack"));
        Assert.True(lunged);
        Assert.True(nearestHomeInCoolDown < 1f, $"The poltergeist came no nearer than {nearestHomeInCoolDown} to its home.");
        Assert.True(fighter.IsAlive() && !fighter.GetComponent<EnemyHealth>()!.IsDead);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Spook_HitByTheDevice_FleesFromThePlayerInItsRunPose()
    {
        Boot(GameScenes.BASE);
        var spook = Nearest(GhostKind.Spook).First();
        var agent = spook.GetComponent<NavMeshAgent>()!;
        var run = spook.SceneObject.GetComponentsInChildren<WalkPose>().Single(p => p.Parameter == "Run");

        // Keep after it, so it stays in range and keeps running.
        ScriptedWalk.Until(World, () => spook.Transform.Position, () =>
            run.Weight >= 1f && Vector3.Dot(agent.Velocity, spook.Transform.Position - Player.Transform.Position) > 0f, stopShort: 1.5f);

        // The walk ended with a full run pose and a positive dot product. A spook to the right of
        // the player gives a positive value when moving right, and a negative one when coming
        // closer.
        Assert.True(spook.GetComponent<EnemyIA>()!.Anim!.GetBool("Run"));
        Assert.True(spook.CurrentHealth < GhostKind.Spook.MaxHealth);
        // Faster than its patrol speed, so this is flight and not ordinary wandering.
        Assert.True(agent.Velocity.Length() > GhostKind.Spook.PatrolSpeed);
    }

    [Fact]
    public void Base_PlacesEveryKindWithItsAgent_WispsNearTheStart_AndHornedPoltergeistsInTheShedCorner()
    {
        Boot(GameScenes.BASE);
        var ghosts = World.FindAll<EnemyHealth>();

        Assert.All(ghosts, ghost =>
        {
            var kind = Assert.Single(Kinds, k => k.Name == ghost.SceneObject.Name);
            Assert.IsType(AgentOf(kind.Behaviour), ghost.GetComponent<EnemyIA>());
            // Comparing the two truth values checks both directions: fighters must have horns, and
            // other kinds must not.
            Assert.Equal(kind.Behaviour == GhostBehaviour.FIGHTER, ghost.SceneObject.Transform.Find("Model")!.Find("Horns") != null);
        });
        Assert.Equal(BaseLevel.FighterPositions.Count, ghosts.Count(g => g.Weight == GhostKind.Poltergeist.Weight && g.GetComponent<FighterEnemy>() != null));
        var start = Distances(GhostKind.Wisp).Max();
        // The kinds must lie in separate bands around the start. Wisps up to 6 units, spooks from
        // 8 to 12 and poltergeists from 15 would pass; one spook at 5 would not.
        Assert.True(start < Distances(GhostKind.Spook).Min() && Distances(GhostKind.Spook).Max() < Distances(GhostKind.Poltergeist).Min());
        var wispLunge = Nearest(GhostKind.Wisp).First().SceneObject.GetComponentInChildren<ActionPose>()!;
        var fighterLunge = Nearest(GhostKind.Poltergeist).First().SceneObject.GetComponentInChildren<ActionPose>()!;
        Assert.True(fighterLunge.Offset.Z > 2 * wispLunge.Offset.Z);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Shop_SellsDronesAndMinions_AndABoughtDroneBeamsAtTheSecondGhost()
    {
        Boot(GameScenes.BASE);
        // Enough for the first drone, but with too little left for a minion, whose button must
        // then be disabled.
        Coin(GameAssets.ECTO).AddCoin(300);
        Coin(GameAssets.GEMS).AddCoin(2);
        Assert.Equal("Level 1", RowLevel("Drones"));
        Assert.Equal("Level 1", RowLevel("Minions"));
        // The shop was hidden before its parts started; they start when it first opens.
        var shop = World.FindObject("Shop")!.Transform;
        var shopParts = shop.SceneObject.GetComponentsInChildren<Component>(includeInactive: true);
        Assert.All(shopParts, c => Assert.False(c.Started));
        Buy("Drones");
        // Checks the list gathered before the shop opened, leaving out parts that are gone or
        // hidden on their own account, since those need not have started.
        Assert.All(shopParts.Where(c => c.IsAlive() && ShownWithTheShop(c.Transform, shop)),
            c => Assert.True(c.Started, $"{c.GetType().Name} on '{c.Name}'"));

        var fleet = Player.SceneObject.GetComponent<DroneManager>()!;
        Assert.Equal([true, false, false], fleet.Drones.Select(d => d.SceneObject.ActiveSelf));
        Assert.Equal("Level 2", RowLevel("Drones"));
        Assert.False(BuyButton("Minions").Interactable);

        // Two wisps side by side in range: the device drains the older, the drone the other.
        var wisps = Nearest(GhostKind.Wisp).Take(2).ToList();
        // The offsets of 1 to either side and 1 ahead put both wisps about 1.41 units from the
        // player. The list was fixed beforehand, so moving the first does not change which is
        // second.
        foreach (var wisp in wisps)
            wisp.GetComponent<NavMeshAgent>()!.Warp(Player.Transform.Position + new Vector3(wisp == wisps[0] ? 1f : -1f, 0f, 1f));
        ScriptedWalk.Wait(World, () => fleet.Drones[0].Target != null, 30);

        Assert.Contains(fleet.Drones[0].Target, wisps.Select(w => w.Transform));
        // Both must have lost health, which needs two beams on different ghosts within the short
        // wait.
        Assert.All(wisps, w => Assert.True(w.CurrentHealth < GhostKind.Wisp.MaxHealth));
        Assert.Empty(Problems);
    }

    private static bool ShownWithTheShop(Transform part, Transform shop)
    {
        // Stops before testing the shop itself, so the answer is the same whether the window is
        // open or closed. The part must be the shop or lie below it, as the climb ends only there.
        for (var t = part; t != shop; t = t.Parent!)
        {
            if (!t.SceneObject.ActiveSelf)
                return false;
        }
        return true;
    }

    private void AssertFliesIntoTheMuzzleAndShrinks(EnemyHealth ghost, Vector3 muzzle)
    {
        var distances = new List<float>();
        var scale = ghost.Transform.LocalScale.X;
        // Expects a ghost already captured, because the loop ends only when it is gone. The scale
        // is read before each step, so the last value kept is from its final frame in play.
        while (ghost.IsAlive())
        {
            distances.Add(Vector3.Distance(ghost.Transform.Position, muzzle));
            scale = ghost.Transform.LocalScale.X;
            World.Step(1);
        }
        Assert.True(distances.Count > 20, $"The ghost was gone after {distances.Count} frames.");
        // Pairs each distance with the next, so 3, 2, 1 gives (3, 2) and (2, 1); a step may move
        // away by 0.01 at most.
        Assert.All(distances.Zip(distances.Skip(1)), pair => Assert.True(pair.Second <= pair.First + 0.01f, string.Join(" ", distances)));
        Assert.True(distances[^1] < 0.3f, $"The ghost ended {distances[^1]} from the muzzle.");
        Assert.True(scale < 0.05f, $"The ghost ended at scale {scale}.");
    }

    private void Buy(string row)
    {
        var window = World.Find<ShopWindow>()!;
        window.Open();
        // The step lets the newly opened window start its parts before the button is read.
        World.Step(1);
        var button = BuyButton(row);
        Assert.True(button.Interactable, $"The {row} row cannot be bought.");
        button.Click();
        window.Close();
        World.Step(1);
    }

    private Button BuyButton(string row) => ShopRow(row).Find("Buy")!.SceneObject.GetComponent<Button>()!;

    private string RowLevel(string row) => ShopRow(row).Find("Level")!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Rows are found by object name, so renaming one in the shop breaks these lookups; an unknown
    /// row throws with its name.
    /// </summary>
    private Transform ShopRow(string row) =>
        World.FindObject("Shop")!.Transform.Find("Panel")!.Find("Rows")!.Find(row) ?? throw new InvalidOperationException($"No shop row '{row}'.");

    private IEnumerable<EnemyHealth> Nearest(GhostKind kind) =>
        World.FindAll<EnemyHealth>().Where(g => g.SceneObject.Name == kind.Name)
            .OrderBy(g => Vector3.Distance(g.Transform.Position, Player.Transform.Position));

    // The ghosts placed in the open yard: spawners keep their own (as children) and the garden behind its gate.
    private IEnumerable<float> Distances(GhostKind kind) =>
        Nearest(kind).Where(g => g.Transform.Parent == null && !InGarden(g.Transform.Position))
            .Select(g => Vector3.Distance(g.Transform.Position, BaseLevel.PlayerStart));

    /// <summary>
    /// Both conditions are needed: a ghost beyond the gate's X but at Z -5 still counts as in the
    /// open yard.
    /// </summary>
    private static bool InGarden(Vector3 p) => p.X < BaseWorld.GardenGate.X && p.Z < -11f;

    /// <summary>
    /// Behaviours other than RUNNER and FIGHTER are expected to use IdlerEnemy, so a new one with
    /// its own agent needs an arm here.
    /// </summary>
    private static Type AgentOf(GhostBehaviour behaviour) => behaviour switch
    {
        GhostBehaviour.RUNNER => typeof(RunnerEnemy),
        GhostBehaviour.FIGHTER => typeof(FighterEnemy),
        _ => typeof(IdlerEnemy),
    };

    /// <summary>
    /// A missing key gives -1, which cannot be confused with a saved 0.
    /// </summary>
    private int SavedInt(string key) => Store.TryGetInt(key, out var value) ? value : -1;
}
