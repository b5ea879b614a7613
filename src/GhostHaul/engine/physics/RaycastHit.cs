using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>Where a ray met level geometry.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
