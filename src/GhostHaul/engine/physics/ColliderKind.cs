namespace GhostHaul.Engine;

/// <summary>The primitive a collider's world geometry is made of.</summary>
internal enum ColliderKind
{
    Sphere,
    Box,
    Capsule,
}
