/*
 * Follows copies through a TemplatePool: Take hands one out, Return parks it, and Prewarm parks
 * copies before they are needed. Counter records its lifecycle hooks in a Tally, so a test can
 * tell a created copy from a reused one by the numbers. OnStart waits for a World.Step after Take,
 * so the tests step the world before expecting it. The last test runs a pooled world beside an
 * unpooled one and compares their random numbers.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Templates;

/// <summary>Pooled copies: a given-back copy reads as none, comes back woken like a fresh one, and a lost one is made again.</summary>
public sealed class TemplatePoolTests : GameTest
{
    // Shared by reference with every copy: a reused copy's own fields read as a fresh copy's.
    private sealed class Tally
    {
        public int Creates;
        public int Reuses;
        public int Enables;
        public int Starts;
    }

    private sealed class Counter : Component
    {
        /// <summary>
        /// The template's Tally is the one its copies count into, so reading it from the template
        /// gives the totals of them all.
        /// </summary>
        internal Tally _tally = new();

        protected internal override void OnCreate() => _tally.Creates++;

        protected internal override void OnReuse() => _tally.Reuses++;

        protected internal override void OnEnable() => _tally.Enables++;

        protected internal override void OnStart() => _tally.Starts++;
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
        // Reused in place of created, then enabled and started again as a fresh copy is.
        var tally = counter._tally;
        // The first life gives one create, enable and start; the second adds a reuse, an enable
        // and a start, making 1, 1, 2, 2.
        Assert.Equal((1, 1, 2, 2), (tally.Creates, tally.Reuses, tally.Enables, tally.Starts));
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void CopiesMadeAhead_AreCreatedAndStartedAtOnce_ReadAsNone_AndAreShownAgainLikeReusedOnes()
    {
        var template = World.CreateTemplate("Orb");
        template.AddComponent<Counter>();
        var pool = new TemplatePool(World, template);

        pool.Prewarm(2, World.Scenes.Persistent);

        // The tally is shared by both copies.
        var tally = template.GetComponent<Counter>()!._tally;
        Assert.Equal(2, pool.FreeCount);
        // Even a search that includes inactive objects must not find parked copies.
        Assert.Empty(World.FindAll<Counter>(includeInactive: true));
        // Two copies were created, enabled and started without a step of the world, and the
        // template itself adds nothing to the counts.
        Assert.Equal((2, 0, 2, 2), (tally.Creates, tally.Reuses, tally.Enables, tally.Starts));
        pool.Take(Vector3.Zero, Quaternion.Identity);
        // Take adds a reuse and an enable at once; the third start comes with the step below.
        Assert.Equal((2, 1, 3, 2), (tally.Creates, tally.Reuses, tally.Enables, tally.Starts));
        World.Step(1);
        Assert.Equal((2, 1, 3, 3), (tally.Creates, tally.Reuses, tally.Enables, tally.Starts));
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void AParkedCopyDestroyedForReal_IsReplacedByANewCopy()
    {
        var pool = new TemplatePool(World, Template(World));
        var copy = pool.Take(Vector3.Zero, Quaternion.Identity);
        pool.Return(copy);
        // Returning twice must not park the copy twice, or two later takes would get the same
        // object.
        pool.Return(copy);
        Assert.Equal(1, pool.FreeCount);

        // Destroyed while parked: Take must notice this and make a new copy rather than hand out a
        // dead one.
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
            // Guards the comparison: if no particles were emitted, matching random numbers would
            // prove nothing.
            Assert.True(b.GetComponentInChildren<ParticleEmitter>()!.AliveCount > 0);
            a.Destroy();
            pool.Return(b);
        }

        // The next draws agree when both worlds have used the same amount of random numbers over
        // the three rounds.
        Assert.Equal(fresh.Random.Range(0, int.MaxValue), pooled.Random.Range(0, int.MaxValue));
        fresh.Dispose();
        pooled.Dispose();
    }
}
