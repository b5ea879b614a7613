/*
 * Checks the flight of a thrown projectile: its height, its pace, its landing time and its
 * removal. A copy is instantiated from a template and launched with Initialize, and a FrameHook
 * records the body's position late in each frame. The recorded path is then measured. The last
 * test launches a copy that lacks its parts.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Combat;

public sealed class ProjectileTests : LevelWorldTest
{
    private static readonly Vector3 From = new(0, 1, 0);

    [Theory]
    [InlineData(6f, 1f)]
    [InlineData(10f, 0.5f)]
    [InlineData(3f, 2f)]
    public void AThrow_ArcsAsHighAsItIsLong_AndLandsOnTheAimPointAfterItsDuration(float distance, float duration)
    {
        FrameHook hook = null!;
        LoadMain(scene => hook = scene.CreateObject("Hook").AddComponent<FrameHook>());
        var template = GhostTemplates.Projectile(World, duration);
        // 0.6 and 0.8 form a unit direction, so the aim is exactly the given distance away at the
        // same height: 10 gives an offset of (6, 0, 8).
        var aim = From + new Vector3(distance * 0.6f, 0, distance * 0.8f);
        var projectile = World.Instantiate(template.SceneObject, From, Quaternion.Identity).GetComponent<Projectile>()!;
        var path = new List<Vector3>();
        hook.Late = () => path.Add(GhostTemplates.BodyOf(projectile));

        projectile.Initialize(aim);
        // A duration of 0.5 gives 30 frames: the projectile must be alive after the 29th and gone
        // after the 30th.
        var frames = (int)MathF.Round(duration * 60f);
        World.Step(frames - 1);
        Assert.True(projectile.IsAlive());
        World.Step(1);

        Assert.False(projectile.IsAlive());
        Assert.Equal(frames, path.Count);
        Assert.Equal(aim, path[^1]);
        Assert.Equal(aim, projectile._target!.Position);
        var peak = path.Max(p => p.Y);
        Assert.InRange(peak - From.Y, distance * 0.95f, distance * 1.1f);
        // The highest sample must lie over the middle of the throw, within a tenth of its length,
        // so the arc cannot lean to one side.
        var top = path.First(p => p.Y == peak);
        var midpoint = (From + aim) * 0.5f;
        Assert.InRange(Vector2.Distance(new(top.X, top.Z), new(midpoint.X, midpoint.Z)), 0f, distance * 0.1f);
        AssertNoExceptions();
    }

    [Fact]
    public void TheArc_MovesAtASteadySpeed()
    {
        FrameHook hook = null!;
        LoadMain(scene => hook = scene.CreateObject("Hook").AddComponent<FrameHook>());
        var projectile = World.Instantiate(GhostTemplates.Projectile(World, 1f).SceneObject, From, Quaternion.Identity)
            .GetComponent<Projectile>()!;
        // Starting the list with the launch point makes the first frame's movement count as well.
        var path = new List<Vector3> { From };
        hook.Late = () => path.Add(GhostTemplates.BodyOf(projectile));

        projectile.Initialize(From + new Vector3(8, 0, 0));
        World.Step(60);

        // Distances between neighbouring samples are the speed per frame; the fastest may exceed
        // the slowest by at most 35 percent.
        var steps = path.Zip(path.Skip(1), Vector3.Distance).ToList();
        Assert.InRange(steps.Max() / steps.Min(), 1f, 1.35f);
    }

    [Fact]
    public void AProjectileWithoutItsParts_IsRemoved_WithAClearLine()
    {
        LoadMain();
        var template = World.CreateTemplate("Broken");
        template.AddComponent<Projectile>();
        var copy = World.Instantiate(template, From, Quaternion.Identity);

        // Initialize has to notice the missing parts, log an error with the object's name and
        // remove the copy, not throw.
        copy.GetComponent<Projectile>()!.Initialize(Vector3.One);

        Assert.False(copy.IsAlive());
        Assert.Contains(Logs.Of(LogType.Error), l => l.Contains("Projectile 'Broken'"));
    }
}
