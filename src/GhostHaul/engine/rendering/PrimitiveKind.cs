namespace GhostHaul.Engine;

/// <summary>The unit primitives meshes are made of (each fits a 1×1×1 box centred on its origin; the plane is 1×1 on XZ).</summary>
public enum PrimitiveKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
}
