using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Templates;

/// <summary>Pooled copies: a given-back copy reads as none, comes back woken like a fresh one, and a lost one is made again.</summary>
public sealed class TemplatePoolTests : GameTest
{
    private sealed class Counter : Component
    {
        public int Enables;
        public int Starts;

        protected internal override void OnEnable() => Enables++;

        protected internal override void OnStart() => Starts++;
    }

    private static SceneObject Template(World world)
    {
        var template = world.CreateTemplate("Orb");
        template.AddComponent<Counter>();
        template.CreateChild("Sparks").AddComponent<ParticleEmitter>().Rate = 30f;
        return template;
    }

    [Fact]
    public void AReturnedCopy_ReadsAsNone_UntilTakenAgain_ThenIsTheSameObjectWokenAgain()
    {
        var pool = new TemplatePool(World, Template(World));
        var copy = pool.Take(new Vector3(1, 0, 0), Quaternion.Identity);
        var counter = copy.GetComponent<Counter>()!;
        World.Step(2);

        pool.Return(copy);

        Assert.False(copy.IsAlive());
        Assert.False(counter.IsAlive());
        Assert.False(copy.Transform.GetChild(0).SceneObject.IsAlive());
        Assert.Empty(World.FindAll<Counter>());
        Assert.Equal(1, pool.FreeCount);

        var again = pool.Take(new Vector3(0, 0, 5), Quaternion.Identity);
        World.Step(1);

        Assert.Same(copy, again);
        Assert.True(counter.IsAlive());
        Assert.Equal(new Vector3(0, 0, 5), again.Transform.Position);
        Assert.Equal(2, counter.Enables);
        Assert.Equal(1, counter.Starts);
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void AParkedCopyDestroyedForReal_IsReplacedByANewCopy()
    {
        var pool = new TemplatePool(World, Template(World));
        var copy = pool.Take(Vector3.Zero, Quaternion.Identity);
        pool.Return(copy);
        pool.Return(copy);
        Assert.Equal(1, pool.FreeCount);

        copy.Destroy();
        var next = pool.Take(Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(copy, next);
        Assert.True(next.IsAlive());
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void ReusedCopies_DrawFromTheWorldsRandomNumbers_AsFreshCopiesWould()
    {
        var fresh = NewWorld(7);
        var pooled = NewWorld(7);
        var freshTemplate = Template(fresh);
        var pool = new TemplatePool(pooled, Template(pooled));
        for (var i = 0; i < 3; i++)
        {
            var a = fresh.Instantiate(freshTemplate, Vector3.Zero, Quaternion.Identity);
            var b = pool.Take(Vector3.Zero, Quaternion.Identity);
            fresh.Step(3);
            pooled.Step(3);
            Assert.True(b.GetComponentInChildren<ParticleEmitter>()!.AliveCount > 0);
            a.Destroy();
            pool.Return(b);
        }

        Assert.Equal(fresh.Random.Range(0, int.MaxValue), pooled.Random.Range(0, int.MaxValue));
        fresh.Dispose();
        pooled.Dispose();
    }
}
