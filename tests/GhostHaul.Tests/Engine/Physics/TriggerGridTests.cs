using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Physics;

public sealed class TriggerGridTests
{
    /// <summary>
    /// The same events in the same order (exits before enters, pairs by creation order): triggers with bodies only,
    /// then a crowd of body-less triggers (ghosts) among fewer bodies, some of them triggers themselves.
    /// </summary>
    [Theory]
    [InlineData(false, false, 200)]
    [InlineData(true, false, 200)]
    // A handful of bodies among the crowd's volumes, as round the player.
    [InlineData(false, true, 40)]
    [InlineData(true, true, 40)]
    public void GridBroadPhase_TellsExactlyWhatTestingEveryPairTells(bool bodilessTriggers, bool fewBodies, int atLeast)
    {
        var withGrid = Run(useGrid: true, bodilessTriggers, fewBodies);
        var everyPair = Run(useGrid: false, bodilessTriggers, fewBodies);
        Assert.True(withGrid.Count > atLeast, $"only {withGrid.Count} events");
        Assert.Equal(everyPair, withGrid);
    }

    /// <summary>Moving bodies and volumes of every kind, some large, for a few seconds.</summary>
    private static List<string> Run(bool useGrid, bool bodilessTriggers, bool fewBodies)
    {
        var events = new List<string>();
        using var world = new World();
        var random = new Random(3);
        var physics = PhysicsWorld.Of(world);
        physics.Triggers.UseGrid = useGrid;
        for (var i = 0; i < 300; i++)
        {
            var obj = world.CreateObject("o" + i, new Vector3(Next(random, 60), Next(random, 2), Next(random, 60)));
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Next(random, 3), Next(random, 3), 0);
            Collider collider = (i % 3) switch
            {
                0 => obj.AddComponent<SphereCollider>(),
                1 => obj.AddComponent<BoxCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            if (collider is SphereCollider sphere)
                sphere.Radius = i % 30 == 0 ? 12 : 0.5f + (float)random.NextDouble();
            if (collider is BoxCollider box)
                box.Size = i % 31 == 1 ? new Vector3(40, 1, 3) : new Vector3(1 + (float)random.NextDouble());
            collider.IsTrigger = bodilessTriggers ? i % 3 != 2 : i % 4 == 0;
            if (fewBodies ? i % 20 == 0 : bodilessTriggers ? i % 5 == 0 : i % 2 == 0)
            {
                var body = obj.AddComponent<Rigidbody>();
                body.Type = RigidbodyType.Kinematic;
                body.IsCharacter = true;
                obj.AddComponent<SteadyVelocity>().Velocity = new Vector3(Next(random, 6), 0, Next(random, 6));
            }
            obj.AddComponent<TriggerLog>().Into = events;
        }
        world.Step(240);
        return events;
    }

    private static float Next(Random random, float half) => (float)(random.NextDouble() * 2 - 1) * half;
}
