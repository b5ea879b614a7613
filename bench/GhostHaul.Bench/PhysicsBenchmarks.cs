using System.Numerics;
using BenchmarkDotNet.Attributes;
using GhostHaul.Engine;

namespace GhostHaul.Bench;

/// <summary>
/// One fixed physics step of a level: a dynamic player with its capture range (a sphere trigger of radius 5
/// holding about 20 ghosts), kinematic ghost characters swaying on a disc around it, and 20 static boxes.
/// The ghosts near the range's edge keep entering and leaving it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const float CAPTURE_RADIUS = 5f;
    private readonly List<Rigidbody> _ghosts = [];
    private readonly List<Vector3> _sway = [];
    private World _world = null!;
    private PhysicsWorld _physics = null!;
    private int _step;

    [Params(200, 1000)]
    public int Ghosts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var player = _world.CreateObject("Player", Vector3.Zero);
        var playerBody = player.AddComponent<Rigidbody>();
        playerBody.IsCharacter = true;
        playerBody.Mass = 80;
        player.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        var range = player.AddComponent<SphereCollider>();
        range.IsTrigger = true;
        range.Radius = CAPTURE_RADIUS;
        player.AddComponent<Counter>();

        // A sunflower disc, about 2 m between ghosts, sized so that about 20 of them are in the capture range.
        var disc = CAPTURE_RADIUS * MathF.Sqrt(Ghosts / 20f);
        for (var i = 0; i < Ghosts; i++)
        {
            var angle = i * 2.39996f;
            var r = disc * MathF.Sqrt((i + 4f) / (Ghosts + 4f));
            var direction = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var ghost = _world.CreateObject("Ghost" + i, direction * r + new Vector3(0, 1, 0));
            var body = ghost.AddComponent<Rigidbody>();
            body.Type = RigidbodyType.Kinematic;
            body.IsCharacter = true;
            ghost.AddComponent<SphereCollider>().Radius = 0.4f;
            ghost.AddComponent<Counter>();
            _ghosts.Add(body);
            _sway.Add(new Vector3(-direction.Z, 0, direction.X));
        }
        var wallRing = disc + 5;
        for (var i = 0; i < 20; i++)
        {
            var angle = i * MathF.Tau / 20;
            var wall = _world.CreateObject("Box" + i, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * wallRing);
            wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        }
        _physics = PhysicsWorld.Of(_world);
        for (var i = 0; i < 200; i++)
            FixedStep();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>What the game pays per fixed step: velocities set, Jitter2 stepped, poses synced, triggers told.</summary>
    [Benchmark]
    public void FixedStep()
    {
        _step++;
        for (var i = 0; i < _ghosts.Count; i++)
        {
            // Each ghost circles 0.5 m about its place (2.5 m/s at 5 rad/s), out of phase with its neighbours.
            var phase = _step * 0.1f + i;
            _ghosts[i].Velocity = (_sway[i] * MathF.Cos(phase) + new Vector3(_sway[i].Z, 0, -_sway[i].X) * MathF.Sin(phase)) * 2.5f;
        }
        _physics.PhysicsStep(0.02f);
    }

    /// <summary>The trigger pass alone, over the poses of the last step.</summary>
    [Benchmark]
    public void TriggerPass() => _physics.Triggers.Run();

    private sealed class Counter : Component
    {
        public int Events;

        protected internal override void OnTriggerEnter(Collider other) => Events++;

        protected internal override void OnTriggerExit(Collider other) => Events++;
    }
}
