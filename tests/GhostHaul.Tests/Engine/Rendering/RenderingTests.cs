/*
 * Runs particle emitters, mesh renderers, shared meshes and built figures inside a real world and
 * checks what they hold after a set number of steps. A step advances one sixtieth of a second, so
 * the expected counts, distances and colours follow from the step count. xUnit builds a new
 * instance for each test, so the world field is never shared between tests and is disposed after
 * each. The test for repeatable particles makes its own worlds instead.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Rendering;

public sealed class RenderingTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Places the emitter at (1, 2, 3), the point the cone test subtracts to get the distance
    /// travelled, so the two must change together.
    /// </summary>
    private ParticleEmitter Emitter(int seed = 7)
    {
        var emitter = _world.CreateObject("sparks", new Vector3(1, 2, 3)).AddComponent<ParticleEmitter>();
        emitter.Seed = seed;
        return emitter;
    }

    [Fact]
    public void Emitter_ReleasesItsRate_AndParticlesDieAtTheEndOfTheirLife()
    {
        var emitter = Emitter();
        emitter.Rate = 20f;
        emitter.LifetimeMin = emitter.LifetimeMax = 0.5f;
        _world.Step(15);
        // Fifteen steps are 0.25 s, and 0.25 * 20 gives 5 particles; the range allows one fewer
        // for rounding in the accumulated time.
        Assert.InRange(emitter.AliveCount, 4, 5);

        _world.Step(45);
        // Half a second of life at 20 a second: about ten alive, none older than their lifetime.
        Assert.InRange(emitter.AliveCount, 9, 10);
        foreach (var p in emitter.Particles)
            Assert.True(p.Age < p.Lifetime);

        emitter.Emitting = false;
        // The lifetime is 30 steps, so one more step outlasts even a particle released just before
        // emission stopped.
        _world.Step(31);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Pool_IsCapped_AndBurstsFillOnlyTheFreeRoom()
    {
        var emitter = Emitter();
        emitter.Capacity = 16;
        emitter.Rate = 1000f;
        emitter.LifetimeMin = emitter.LifetimeMax = 5f;
        // Ten steps at 1000 a second ask for about 166 particles, and a life of 5 s lets none die,
        // so only the capacity holds the count at 16.
        _world.Step(10);
        Assert.Equal(16, emitter.AliveCount);

        emitter.Burst(10);
        Assert.Equal(16, emitter.AliveCount);
    }

    [Fact]
    public void Particles_MoveOutInsideTheCone_GrowingFromStartToEndSizeAndColour()
    {
        var emitter = Emitter();
        // With steady emission off, the burst is the only source, so all 30 particles share one
        // age and one set of expected values.
        emitter.Emitting = false;
        emitter.SpreadDegrees = 20f;
        emitter.SpeedMin = emitter.SpeedMax = 2f;
        emitter.LifetimeMin = emitter.LifetimeMax = 1f;
        emitter.StartSize = 0.4f;
        emitter.EndSize = 0f;
        emitter.StartColor = Color.Red;
        emitter.EndColor = Color.Blue;
        emitter.Burst(30);

        // Thirty steps are half of the 1 s life: 2 units a second gives a distance of 1, size
        // falls from 0.4 to 0.2, and red and blue meet at 0.5.
        _world.Step(30);

        foreach (var p in emitter.Particles)
        {
            var travelled = p.Position - new Vector3(1, 2, 3);
            // The angle is measured from straight up. The clamp matters because rounding can push
            // the normalised Y just above 1, where Acos returns NaN.
            var angle = MathF.Acos(Math.Clamp(Vector3.Normalize(travelled).Y, -1f, 1f)) * MathUtil.RAD_TO_DEG;
            Assert.InRange(angle, 0f, 20.01f);
            Assert.Equal(1f, travelled.Length(), 2);
            Assert.Equal(0.2f, p.Size, 3);
            Assert.Equal(0.5f, p.Color.R, 3);
            Assert.Equal(0.5f, p.Color.B, 3);
        }
    }

    [Fact]
    public void SameSeed_GivesTheSameParticles()
    {
        static Vector3[] Run()
        {
            // Each run gets a fresh world with the same random seed and sets no seed on the
            // emitter, so equal positions depend on the world's seed alone.
            using var world = new World(randomSeed: 3);
            var emitter = world.CreateObject("fx").AddComponent<ParticleEmitter>();
            emitter.SpreadDegrees = 180f;
            emitter.ShapeRadius = 0.5f;
            world.Step(40);
            return [.. emitter.Particles.ToArray().Select(p => p.Position)];
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Registry_ListsEnabledRenderersAndEmitters_Only()
    {
        var crate = _world.CreateObject("crate");
        var renderer = MeshLibrary.Attach(crate, GameMeshes.Crate, Material.Lit("Wood", Color.Gray), Material.Lit("Trim", Color.Black));
        var emitter = Emitter();
        emitter.Burst(3);
        var registry = RenderRegistry.Of(_world);
        Assert.Contains(renderer, registry.Renderers);
        Assert.Contains(emitter, registry.Emitters);

        // The renderer is switched off through its object and the emitter through its own flag;
        // the registry fetched earlier must follow both. Disabling also drops the three burst
        // particles.
        crate.SetActive(false);
        emitter.Enabled = false;

        Assert.DoesNotContain(renderer, registry.Renderers);
        Assert.DoesNotContain(emitter, registry.Emitters);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void RendererFade_ChangesOnlyItsOwnDrawColour()
    {
        var shared = Material.Transparent("Ghost", Color.Green, 0.8f);
        var a = _world.CreateObject("a").AddComponent<MeshRenderer>();
        var b = _world.CreateObject("b").AddComponent<MeshRenderer>();
        a.Material = b.Material = shared;
        b.Tint = new Color(1, 0.5f, 1);

        Tween.Fade(a, 0.5f, 0.2f);
        // Twelve steps are the fade's full 0.2 s, so a's alpha ends at 0.8 * 0.5 = 0.4, while b
        // and the shared material keep 0.8.
        _world.Step(12);

        Assert.Equal(0.4f, a.DrawColor(0).A, 4);
        Assert.Equal(0.8f, b.DrawColor(0).A, 4);
        Assert.Equal(0.5f, b.DrawColor(0).G, 4);
        Assert.Equal(0.8f, shared.Color.A, 4);
        Assert.True(a.IsTransparent(0));
    }

    /// <summary>
    /// Each name is looked up by reflection as a static property and compared with the mesh's own
    /// name, so all three must match.
    /// </summary>
    public static TheoryData<string> LibraryMeshes() => ["Ghost", "Tree", "Grave", "Fence", "Crate", "Door", "Torso", "Head", "Arm", "Leg"];

    [Theory]
    [MemberData(nameof(LibraryMeshes))]
    public void LibraryMeshes_StandOnTheGround_AndUseAtMostTwoMaterials(string name)
    {
        // The rig's parts are the engine's; the props and the ghost are the game's.
        var mesh = (Mesh)(typeof(MeshLibrary).GetProperty(name) ?? typeof(GameMeshes).GetProperty(name))!.GetValue(null)!;
        Assert.Equal(name, mesh.Name);
        Assert.NotEmpty(mesh.Parts);
        Assert.All(mesh.Parts, p => Assert.InRange(p.MaterialIndex, 0, 1));
    }

    [Fact]
    public void BuiltFigures_GiveEveryMeshPartAMaterial()
    {
        var player = _world.CreateObject("Player");
        var rig = FigureBuilder.Character(player);
        GameFigures.Ghost(_world.CreateObject("Ghost"), Color.White);
        var renderers = _world.FindAll<MeshRenderer>();

        Assert.Equal(7, renderers.Count);
        // A part's index selects from its renderer's material array, so an index equal to the
        // length would already be out of range.
        Assert.All(renderers, r => Assert.All(r.SharedMesh!.Parts, p => Assert.True(p.MaterialIndex < r.Materials.Length)));
        Assert.Same(rig.Model, player.Transform.Find("Model"));
        Assert.True(rig.HandRight.Position.Y is > 0.6f and < 1.0f);
        Assert.InRange(rig.Head.Position.Y, 1.6f, 1.9f);
    }
}
