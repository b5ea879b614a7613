using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GhostHaul.Engine;

/// <summary>
/// An upright capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the full height, caps
/// included, along the object's Y axis. A height below twice the radius makes it a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, nameof(Radius));
    }

    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value, nameof(Height));
    }

    internal override ColliderGeometry BuildGeometry(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var (radius, height) = Scaled(scale);
        return ColliderGeometry.Capsule(center, rotation, radius, MathF.Max(0, height * 0.5f - radius));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (radius, height) = Scaled(scale);
        radius = MathF.Max(radius, MIN_SHAPE_SIZE);
        return new CapsuleShape(radius, MathF.Max(0, height - 2 * radius));
    }

    private (float Radius, float Height) Scaled(Vector3 scale) => (_radius * MathF.Max(scale.X, scale.Z), _height * scale.Y);
}
