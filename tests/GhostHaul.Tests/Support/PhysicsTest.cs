using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>A fresh world with builders for the bodies and volumes the game uses, and a log of trigger events.</summary>
public abstract class PhysicsTest : IDisposable
{
    protected readonly World World = new();
    protected readonly List<string> Events = [];
    protected readonly List<string> Problems = [];
    private readonly Action<string, string, LogType> _onLog;

    protected PhysicsTest()
    {
        _onLog = (message, _, type) =>
        {
            if (type >= LogType.Warning)
                Problems.Add(message);
        };
        Log.MessageReceived += _onLog;
    }

    public void Dispose()
    {
        Log.MessageReceived -= _onLog;
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    protected PhysicsWorld Physics => PhysicsWorld.Of(World);

    /// <summary>A static box trigger volume, like a delivery point.</summary>
    protected SceneObject Volume(string name, Vector3 at, Vector3 size)
    {
        var obj = World.CreateObject(name, at);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        Logged(obj);
        return obj;
    }

    protected SceneObject Wall(string name, Vector3 at, Vector3 size)
    {
        var obj = World.CreateObject(name, at);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>A kinematic character with a solid sphere, moved by a steady velocity.</summary>
    protected SceneObject Ghost(string name, Vector3 at, Vector3 velocity = default, float radius = 0.5f)
    {
        var obj = World.CreateObject(name, at);
        var body = obj.AddComponent<Rigidbody>();
        body.Type = RigidbodyType.Kinematic;
        body.IsCharacter = true;
        obj.AddComponent<SphereCollider>().Radius = radius;
        obj.AddComponent<SteadyVelocity>().Velocity = velocity;
        Logged(obj);
        return obj;
    }

    /// <summary>A dynamic character with a capsule standing on its origin, heavy enough to push props.</summary>
    protected SceneObject Player(string name, Vector3 at, Vector3 velocity = default)
    {
        var obj = World.CreateObject(name, at);
        var body = obj.AddComponent<Rigidbody>();
        body.IsCharacter = true;
        body.Mass = 80;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        obj.AddComponent<SteadyVelocity>().Velocity = velocity;
        Logged(obj);
        return obj;
    }

    protected SphereCollider AddSphereTrigger(SceneObject obj, float radius)
    {
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return sphere;
    }

    protected TriggerLog Logged(SceneObject obj)
    {
        var log = obj.GetComponent<TriggerLog>() ?? obj.AddComponent<TriggerLog>();
        log.Into = Events;
        return log;
    }

    /// <summary>Steps frames of 1/60 s until an event is logged; returns how many were needed.</summary>
    protected int StepUntilEvent(int maxFrames)
    {
        var before = Events.Count;
        for (var i = 1; i <= maxFrames; i++)
        {
            World.Step(1);
            if (Events.Count > before)
                return i;
        }
        return -1;
    }
}
