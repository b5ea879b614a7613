using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Physics;

/// <summary>A component on a body with several colliders hears which of its own colliders was touched.</summary>
public sealed class TriggerOwnColliderTests : PhysicsTest
{
    private sealed class OwnLog : Component
    {
        public readonly List<string> Lines = [];

        protected internal override void OnTriggerEnter(Collider other, Collider own) =>
            Lines.Add($"enter {other.SceneObject.Name} at {own.SceneObject.Name} {own.GetType().Name}");

        protected internal override void OnTriggerExit(Collider other, Collider own) =>
            Lines.Add($"exit {other.SceneObject.Name} at {own.SceneObject.Name} {own.GetType().Name}");
    }

    [Fact]
    public void TheBodysObject_HearsEachOfItsColliders_WithTheOneTouched()
    {
        var root = Player("Player", Vector3.Zero);
        AddSphereTrigger(root, 3f);
        var body = root.CreateChild("Body");
        var sphere = body.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.Center = new Vector3(0, 1, 0);
        var log = root.AddComponent<OwnLog>();
        var ghost = World.CreateObject("Ghost", new Vector3(2f, 1f, 0));
        AddSphereTrigger(ghost, 0.3f);

        World.Step(2);
        ghost.Transform.Position = new Vector3(0.6f, 1f, 0);
        World.Step(2);
        ghost.Transform.Position = new Vector3(2f, 1f, 0);
        World.Step(2);

        // The range first; close up the root's capsule and the body's sphere, by creation order; exits the same way.
        Assert.Equal([
            "enter Ghost at Player SphereCollider",
            "enter Ghost at Player CapsuleCollider", "enter Ghost at Body SphereCollider",
            "exit Ghost at Player CapsuleCollider", "exit Ghost at Body SphereCollider",
        ], log.Lines);
    }
}
