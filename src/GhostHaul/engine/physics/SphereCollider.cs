using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GhostHaul.Engine;

/// <summary>A ball around <see cref="Collider.Center"/>. Its radius may change at any time (capture range upgrades).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, nameof(Radius));
    }

    /// <summary>The radius in world units: scaled by the largest axis of the transform's scale.</summary>
    public float WorldRadius => _radius * MaxAxis(Vector3.Abs(Transform.LossyScale));

    internal override ColliderGeometry BuildGeometry(Vector3 center, Quaternion rotation, Vector3 scale) =>
        ColliderGeometry.Sphere(center, _radius * MaxAxis(scale));

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(_radius * MaxAxis(scale), MIN_SHAPE_SIZE));

    private static float MaxAxis(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
