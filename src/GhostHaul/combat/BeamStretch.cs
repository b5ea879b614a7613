using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Points a capture beam from its object at the ghost being drained and stretches the ray to reach the ghost's
/// body exactly: the player's beam follows the capture device's oldest target, a drone's beam its drone's target.
/// The beam's object is shown and hidden by its owner; this only shapes it while shown.
/// </summary>
public sealed class BeamStretch : Component
{
    internal PlayerAttack? _attack;
    internal Drone? _drone;
    internal Transform? _ray;
    internal float _width = 0.12f;

    protected internal override void OnLateUpdate()
    {
        var target = Target();
        if (target == null || _ray == null)
            return;
        var aim = BodyCentre(target);
        var from = Transform.Position;
        var distance = Vector3.Distance(from, aim);
        if (distance < 0.01f)
            return;
        Transform.Rotation = MathUtil.LookRotation((aim - from) / distance);
        _ray.LocalPosition = new Vector3(0f, 0f, distance * 0.5f);
        _ray.LocalScale = new Vector3(_width, _width, distance);
    }

    private Transform? Target()
    {
        if (_drone != null)
            return _drone.Target;
        if (_attack == null)
            return null;
        // Indexed: enumerating the read-only list would box its enumerator every frame.
        var targets = _attack.Targets;
        for (var i = 0; i < targets.Count; i++)
        {
            var ghost = targets[i];
            if (ghost.IsAlive() && !ghost.IsDead)
                return ghost.Transform;
        }
        return null;
    }

    // The beam ends in the ghost's body (its trigger's centre), not at its feet.
    private static Vector3 BodyCentre(Transform target) =>
        target.SceneObject.GetComponent<SphereCollider>() is { } body ? target.TransformPoint(body.Center) : target.Position;
}
