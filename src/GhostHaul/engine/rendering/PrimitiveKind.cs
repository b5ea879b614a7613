namespace GhostHaul.Engine;

/// <summary>
/// The unit primitives meshes are made of (each fits a 1×1×1 box centred on its origin; the plane is 1×1 on XZ).
/// Cylinder, capsule and cone stand along +Y; the cone's tip is at +Y.
/// </summary>
public enum PrimitiveKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
}
