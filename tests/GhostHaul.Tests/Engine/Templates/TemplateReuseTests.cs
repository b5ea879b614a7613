/*
 * Changes a pooled copy in many ways, returns it, takes it again and expects the state the
 * template authored. Charge has fields for the different rules: values and lists restored from the
 * template, a reference remapped into the copy, [NotCopied] fields, and an event whose listeners
 * must be gone. The other tests compare a reused copy with a fresh one in a running world: its
 * place in the update order, its use of random numbers, and delayed releases that belong to one
 * life only.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Templates;

/// <summary>A copy taken from a pool again starts where a fresh copy of the template starts, and wakes as one.</summary>
public sealed class TemplateReuseTests : GameTest
{
    private sealed class Charge : Component
    {
        internal float _power = 3f;
        internal List<int> _marks = [1, 2];
        internal Transform? _tip;
        internal Order? _order;

        [NotCopied] internal int _shots;
        /// <summary>
        /// Keeps the same list object across lives; OnReuse empties it in place.
        /// </summary>
        [NotCopied] internal readonly List<int> _kept = [];

        public event Action? Fired;

        public void Fire() => Fired?.Invoke();

        protected internal override void OnReuse() => _kept.Clear();

        /// <summary>
        /// Writes the object's name on each update, so the shared list shows the order in which
        /// copies ran.
        /// </summary>
        protected internal override void OnUpdate() => _order?.Names.Add(Name);
    }

    // A list field would be copied with each copy: this is shared by reference.
    private sealed class Order
    {
        public readonly List<string> Names = [];
    }

    private static SceneObject Template(World world, string name = "Charge", Order? order = null)
    {
        var template = world.CreateTemplate(name);
        var tip = template.CreateChild("Tip", new Vector3(0, 1, 0));
        // Authored inactive, so a reused copy must switch it off again after a life in which it
        // was on.
        tip.SetActive(false);
        template.CreateChild("Glow", new Vector3(0, 2, 0));
        var charge = template.AddComponent<Charge>();
        charge._tip = tip.Transform;
        charge._order = order;
        return template;
    }

    [Fact]
    public void AReusedCopy_IsPutBackToWhatTheTemplateAuthored_AndKeepsNothingOfItsLastLife()
    {
        var template = Template(World);
        var pool = new TemplatePool(World, template);
        var copy = pool.Take(Vector3.Zero, Quaternion.Identity);
        var charge = copy.GetComponent<Charge>()!;
        var tip = copy.Transform.GetChild(0).SceneObject;
        var glow = copy.Transform.GetChild(1);
        var heard = 0;
        charge.Fired += () => heard++;
        charge._power = 9f;
        charge._marks.Add(5);
        charge._shots = 4;
        charge._kept.Add(7);
        tip.SetActive(true);
        glow.LocalPosition = new Vector3(5, 5, 5);
        copy.Transform.LocalScale = new Vector3(0.01f);
        // Five seconds is far longer than the two steps that follow, so the tween is still running
        // when the copy is returned and must be stopped.
        Tween.Move(glow, new Vector3(9, 9, 9), 5f);
        World.Step(2);

        pool.Return(copy);
        var again = pool.Take(new Vector3(4, 0, 0), Quaternion.Identity);
        World.Step(1);
        // Raised in the second life; the listener added in the first must not hear it, so heard
        // stays 0.
        charge.Fire();

        Assert.Same(copy, again);
        Assert.Equal(3f, charge._power);
        Assert.Equal([1, 2], charge._marks);
        // Equal content is not enough: sharing the template's list would let one copy's changes
        // reach the template.
        Assert.NotSame(template.GetComponent<Charge>()!._marks, charge._marks);
        Assert.Same(tip.Transform, charge._tip);
        Assert.Equal(0, charge._shots);
        Assert.Empty(charge._kept);
        Assert.Equal(0, heard);
        Assert.False(tip.ActiveSelf);
        Assert.Equal(new Vector3(0, 2, 0), glow.LocalPosition);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.False(Tween.IsTweening(glow));
        Assert.Equal([1, 2], template.GetComponent<Charge>()!._marks);
    }

    [Fact]
    public void AReusedCopy_RunsItsHooksAfterComponentsMadeWhileItWaited_AsAFreshCopyWould()
    {
        var order = new Order();
        var pool = new TemplatePool(World, Template(World, "Pooled", order));
        var pooled = pool.Take(Vector3.Zero, Quaternion.Identity);
        World.Step(1);
        pool.Return(pooled);
        // Made while the first copy is parked, so it is older than that copy's second life and
        // must update before it.
        World.Instantiate(Template(World, "Made meanwhile", order), Vector3.Zero, Quaternion.Identity);
        pool.Take(Vector3.Zero, Quaternion.Identity);
        // Drops the name recorded by the first step, leaving just the order of the step below.
        order.Names.Clear();

        World.Step(1);

        Assert.Equal(["Made meanwhile", "Pooled"], order.Names);
    }

    [Fact]
    public void CopiesMadeAhead_DrawTheWorldsRandomNumbersOnlyWhenShown_AsFreshCopiesDo()
    {
        var fresh = NewWorld(7);
        var pooled = NewWorld(7);
        var freshTemplate = Sparks(fresh);
        var pool = new TemplatePool(pooled, Sparks(pooled));
        pool.Prewarm(3, pooled.Scenes.Persistent);
        // Equal although one world has already made three copies, so prewarming draws nothing. The
        // check takes one number from each world, which keeps them level for the rounds below.
        Assert.Equal(fresh.Random.Range(0, int.MaxValue), pooled.Random.Range(0, int.MaxValue));
        for (var i = 0; i < 3; i++)
        {
            fresh.Instantiate(freshTemplate, Vector3.Zero, Quaternion.Identity);
            var shown = pool.Take(Vector3.Zero, Quaternion.Identity);
            fresh.Step(3);
            pooled.Step(3);
            Assert.True(shown.GetComponentInChildren<ParticleEmitter>()!.AliveCount > 0);
        }

        Assert.Equal(fresh.Random.Range(0, int.MaxValue), pooled.Random.Range(0, int.MaxValue));
        fresh.Dispose();
        pooled.Dispose();
    }

    [Fact]
    public void Release_GivesAPooledCopyBackWhenDue_DestroysAnythingElse_AndIgnoresALateCallForAnEarlierLife()
    {
        var pool = new TemplatePool(World, Template(World));
        var copy = pool.Take(Vector3.Zero, Quaternion.Identity);
        var plain = World.CreateObject("Plain");

        // The half second ends after step 20 and by step 32, which the checks below bracket.
        copy.Release(0.5f);
        plain.Release();
        World.Step(20);
        Assert.True(copy.IsAlive());
        Assert.False(plain.IsAlive());
        World.Step(12);
        Assert.False(copy.IsAlive());
        Assert.Equal(1, pool.FreeCount);

        var again = pool.Take(Vector3.Zero, Quaternion.Identity);
        // This release is still pending when Return ends the life early, and the next Take hands
        // out the same object.
        again.Release(1f);
        pool.Return(again);
        var third = pool.Take(Vector3.Zero, Quaternion.Identity);
        // The 32 steps above covered 0.5 s, so 90 run well past the 1 s of the old release.
        World.Step(90);
        Assert.Same(copy, third);
        Assert.True(third.IsAlive(), "a release meant for the copy's last life ended its new one");
    }

    private static SceneObject Sparks(World world)
    {
        var template = world.CreateTemplate("Sparks");
        template.AddComponent<ParticleEmitter>().Rate = 30f;
        return template;
    }
}
