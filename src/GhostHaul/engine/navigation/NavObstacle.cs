using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Marks a wall or prop as something agents walk round. A static obstacle, while shown, is baked into its
/// level's grid by the level's <see cref="NavSurface"/>; moving ones are left to the crowd and to physics.
/// </summary>
public sealed class NavObstacle : Component
{
    public NavObstacleKind Shape { get; set; } = NavObstacleKind.Box;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Box size in the object's local space (scaled by the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Cylinder radius, scaled by the larger of the object's X and Z scale.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Cylinder height, scaled by the object's Y scale.</summary>
    public float Height { get; set; } = 1f;

    public bool IsStatic { get; set; } = true;

    protected internal override void OnEnable() => Changed();

    protected internal override void OnDisable() => Changed();

    // A static obstacle that comes or goes changes its level's grid; moving ones never were in it.
    private void Changed()
    {
        if (IsStatic && SceneObject.Scene is { } scene)
            Navigation.Of(World).ObstacleChanged(scene);
    }

    /// <summary>The shape in world space, turned with the object about +Y.</summary>
    public NavObstacleShape ToShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var center = t.TransformPoint(Center);
        if (Shape == NavObstacleKind.Cylinder)
            return NavObstacleShape.Cylinder(center, Radius * Math.Max(scale.X, scale.Z), Height * scale.Y);
        var forward = t.Forward;
        var yaw = MathF.Abs(forward.X) + MathF.Abs(forward.Z) > 1e-4f
            ? MathF.Atan2(forward.X, forward.Z)
            : MathF.Atan2(-t.Right.Z, t.Right.X);
        return NavObstacleShape.Box(center, Size * scale, yaw * MathUtil.RAD_TO_DEG);
    }
}
