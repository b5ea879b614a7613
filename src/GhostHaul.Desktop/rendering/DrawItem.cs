using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>One primitive to draw this frame: its model matrix in raylib layout, look, world centre and size.</summary>
internal struct DrawItem
{
    public Matrix4x4 Model;
    public Vector3 Centre;

    /// <summary>Half the longest axis of the part in the world: how big it can look on screen.</summary>
    public float Radius;

    /// <summary>Radius of a sphere round the centre that holds the whole part (half its box's diagonal).</summary>
    public float Bounds;

    /// <summary>
    /// Radius of a round part's cross-section in the world, which its facets show along: a crowd's arms are
    /// capsules several times longer than thick.
    /// </summary>
    public float RoundRadius;
    public PrimitiveKind Kind;
    public ShadingMode Mode;
    public Raylib_cs.Color Color;
}
