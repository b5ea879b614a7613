/*
 * Tests the teleporter that moves the player within a scene once enough experience is held. Build
 * loads a main scene with the player standing away from the pad, and WalkOnto puts a body onto the
 * pad and lets the contact play out. Tests vary the experience balance, the kind of body and the
 * initial look of the effect, then read positions and the effect's active flag. Moving the player
 * depends on the balance at contact, while the effect reacts to balance changes.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Core;

public sealed class TeleporterTests : LevelWorldTest
{
    /// <summary>
    /// The trigger is 2 units wide, so it spans x from 9 to 11 and the start at x = 0 lies well
    /// outside it.
    /// </summary>
    private static readonly Vector3 Pad = new(10, 1, 0);
    private static readonly Vector3 Away = new(0, 1, 0);
    private static readonly Vector3 Destination = new(20, 1, 20);
    private readonly VirtualCoinSO _xp;
    private Teleporter _teleporter = null!;
    private SceneObject _vfx = null!;

    public TeleporterTests() => _xp = Coin("Experience");

    /// <summary>
    /// The extra builder runs last, in the same scene, so a test can add further bodies before
    /// anything is simulated.
    /// </summary>
    private void Build(int required, bool vfxShown = false, Action<Scene>? more = null) => LoadMain(scene =>
    {
        var obj = scene.CreateObject("Teleporter", Pad);
        var volume = obj.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2, 2, 2);
        _teleporter = obj.AddComponent<Teleporter>();
        _teleporter._destination = scene.CreateObject("Destination", Destination).Transform;
        _vfx = obj.CreateChild("Vfx");
        _vfx.SetActive(vfxShown);
        _teleporter._vfxObject = _vfx;
        _teleporter._experience = _xp;
        _teleporter._requiredXP = required;
        more?.Invoke(scene);
    }, Away);

    /// <summary>
    /// The first two frames run with the body still outside the trigger, so the jump onto the pad
    /// counts as entering it. The other two leave time for the contact and the move that follows.
    /// </summary>
    private void WalkOnto(SceneObject body)
    {
        World.Step(2);
        body.Transform.Position = Pad;
        World.Step(2);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    public void ThePlayer_IsMovedToTheDestination_FromTheRequiredExperienceOn(int balance, bool moved)
    {
        _xp.AddCoin(balance);
        Build(required: 5);

        WalkOnto(Player.Root);

        Assert.Equal(moved ? Destination : Pad, Player.Root.Transform.Position);
        AssertNoExceptions();
    }

    [Fact]
    public void ThePlayer_IsMovedAtTheEndOfTheFrameOfTheContact()
    {
        Build(required: 0);
        World.Step(2);
        var late = new List<Vector3>();
        // The hook notes the position in the late phase of the frame. It still sees the pad, yet
        // after the same step the player is at the destination, so the move comes after late
        // updates and code running there sees the position from before it.
        Player.Root.AddComponent<FrameHook>().Late = () => late.Add(Player.Root.Transform.Position);

        Player.Root.Transform.Position = Pad;
        World.Step(1);

        Assert.Equal([Pad], late);
        Assert.Equal(Destination, Player.Root.Transform.Position);
    }

    [Fact]
    public void AnotherBody_IsNotTeleported_AndDoesNotMoveThePlayer()
    {
        SceneObject ball = null!;
        // Nothing is required here, so a lack of experience cannot be what stops the ball.
        Build(required: 0, more: scene =>
        {
            ball = scene.CreateObject("Ball", new Vector3(-10, 1, 0));
            // Without gravity the ball stays exactly where it is put, which the position check at
            // the end relies on.
            ball.AddComponent<Rigidbody>().UseGravity = false;
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
        });

        WalkOnto(ball);

        Assert.Equal(Away, Player.Root.Transform.Position);
        Assert.Equal(Pad, ball.Transform.Position);
    }

    [Fact]
    public void ABodyCarryingThePlayersHealth_CountsThroughAColliderOnItsChild()
    {
        SceneObject body = null!;
        Build(required: 0, more: scene =>
        {
            var holder = scene.CreateObject("Holder", new Vector3(-10, 1, 0));
            // Health and rigidbody sit between a parent and a child that holds the collider. The
            // teleporter must therefore find the health from the collider it touched, without
            // expecting it on the collider's own object or on the root.
            body = holder.CreateChild("Body");
            body.AddComponent<Rigidbody>().IsCharacter = true;
            body.AddComponent<PlayerHealth>()._maxHealth = 10;
            body.CreateChild("Shape").AddComponent<SphereCollider>().Radius = 0.5f;
        });

        WalkOnto(body);

        // What gets moved is the player's root, even though another body carrying a PlayerHealth
        // made the contact.
        Assert.Equal(Destination, Player.Root.Transform.Position);
    }

    [Fact]
    public void TheEffect_KeepsItsAuthoredLook_UntilTheBalanceChanges_ThenShowsExactlyWhileUsable()
    {
        Build(required: 5, vfxShown: true);
        World.Step(2);
        Assert.True(_vfx.ActiveSelf);

        var shown = new List<bool>();
        // The balance runs 1, 4, 5, 3, 13 against a requirement of 5, which gives hidden, hidden,
        // shown, hidden, shown. The first change already hides the effect that was authored as
        // visible.
        foreach (var change in new[] { 1, 3, 1, -2, 10 })
        {
            _xp.AddCoin(change);
            shown.Add(_vfx.ActiveSelf);
        }

        Assert.Equal([false, false, true, false, true], shown);
    }

    [Fact]
    public void ATeleporterNeedingNothing_WorksAtOnce_ButItsEffectWaitsForABalanceChange()
    {
        Build(required: 0, vfxShown: false);
        World.Step(2);
        // The requirement of 0 is met from the start, but the effect is updated only when the
        // balance changes, so it keeps its authored state until then.
        Assert.False(_vfx.ActiveSelf);

        WalkOnto(Player.Root);
        Assert.Equal(Destination, Player.Root.Transform.Position);

        _xp.AddCoin(1);
        Assert.True(_vfx.ActiveSelf);
    }
}
