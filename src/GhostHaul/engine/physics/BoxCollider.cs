using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GhostHaul.Engine;

/// <summary>A box of full size <see cref="Size"/> around <see cref="Collider.Center"/>, turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetSize(ref _size, value, nameof(Size));
    }

    internal override ColliderGeometry BuildGeometry(Vector3 center, Quaternion rotation, Vector3 scale) =>
        ColliderGeometry.Box(center, rotation, _size * scale * 0.5f);

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Vector3.Max(_size * scale, new Vector3(MIN_SHAPE_SIZE)).ToJitter());
}
