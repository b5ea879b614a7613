/*
 * Tests when DeliveryArrow shows its model and how it places it. Build wires a backpack, a target
 * and the arrow together, and the tests then call HaveSpace, whose refusal is the signal that can
 * reveal the model. Emptying the backpack hides it again, unless _alwaysOn leaves visibility
 * untouched.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Core;

public sealed class DeliveryArrowTests : CoreLoopTest
{
    private readonly VirtualCoinSO _gold;
    private PlayerBackpack _backpack = null!;
    private SceneObject _arrow = null!;

    public DeliveryArrowTests() => _gold = Coin("Gold");

    private void Build(bool alwaysOn = false, bool arrowShown = true)
    {
        Load(scene =>
        {
            var player = scene.CreateObject("Player", new Vector3(3, 0, 0));
            _backpack = player.AddComponent<PlayerBackpack>();
            _backpack._maxSize = 10;
            var target = scene.CreateObject("Delivery Point", new Vector3(3, 0, 10));
            _arrow = scene.CreateObject("Arrow Model");
            _arrow.SetActive(arrowShown);
            var arrow = scene.CreateObject("Delivery Arrow").AddComponent<DeliveryArrow>();
            arrow._arrow = _arrow;
            arrow._target = target.Transform;
            arrow._player = _backpack;
            arrow._alwaysOn = alwaysOn;
        });
        // The arrow needs a frame to start up before its initial visibility can be checked.
        World.Step(1);
    }

    /// <summary>Load 6 of 10: a refused capture makes the backpack complain.</summary>
    private void FillUp()
    {
        _backpack.Collect(Ghost(6));
        _backpack.Collect(new Price(_gold, 2));
    }

    private EnemyHealth Ghost(int weight)
    {
        var ghost = World.CreateObject("Ghost").AddComponent<EnemyHealth>();
        ghost._weight = weight;
        return ghost;
    }

    [Fact]
    public void TheArrow_StartsHidden_ShowsOnlyWhenTheBackpackComplains_AndHidesOnAnyEmptying()
    {
        Build();
        Assert.False(_arrow.ActiveSelf);
        FillUp();

        // With 6 of 10 loaded, 4 more fits exactly and raises no complaint. Asking for 5 would
        // make 11, so it is refused, and the load is above half.
        Assert.True(_backpack.HaveSpace(4));
        Assert.False(_arrow.ActiveSelf);
        Assert.False(_backpack.HaveSpace(5));
        Assert.True(_arrow.ActiveSelf);

        _backpack.Delivery();
        Assert.False(_arrow.ActiveSelf);
        // 11 can't fit even in an empty backpack, so this is a refusal, but at load 0 it doesn't
        // bring the arrow back.
        _backpack.HaveSpace(11);
        Assert.False(_arrow.ActiveSelf);
    }

    [Fact]
    public void ARefusalWhileAtMostHalfFull_DoesNotShowTheArrow()
    {
        Build();
        // 5 of 10 is exactly half, and the arrow needs more than half. The request fails because 5
        // + 7 = 12 exceeds 10.
        _backpack.Collect(Ghost(5));

        Assert.False(_backpack.HaveSpace(7));

        Assert.False(_arrow.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AlwaysOn_LeavesTheAuthoredVisibilityAlone(bool shown)
    {
        Build(alwaysOn: true, arrowShown: shown);
        FillUp();

        // This refusal at load 6 would show a normal arrow, and the reset below would hide it.
        _backpack.HaveSpace(5);
        Assert.Equal(shown, _arrow.ActiveSelf);
        _backpack.ResetBackpack();
        Assert.Equal(shown, _arrow.ActiveSelf);
    }

    [Fact]
    public void EveryFrame_TheArrowRidesOnThePlayer_AndFacesTheTarget_EvenWhileHidden()
    {
        Build();
        // The target stands at (3, 0, 10), so from here the offset is (10, 0, 0) and the arrow
        // must face +X. It is still hidden, as nothing has been refused.
        _backpack.Transform.Position = new Vector3(-7, 0, 10);

        World.Step(1);

        Assert.Equal(new Vector3(-7, 0, 10), _arrow.Transform.Position);
        var forward = _arrow.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-4f, $"forward {forward}");
    }
}
