using System.Numerics;

namespace GhostHaul.Desktop;

/// <summary>A soft round shadow under an object: where the object is and how wide its footprint.</summary>
internal readonly record struct BlobShadow(Vector3 Position, float Radius);
