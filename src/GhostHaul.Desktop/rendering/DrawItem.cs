using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>One primitive to draw this frame: its model matrix in raylib layout, look, world centre and size.</summary>
internal struct DrawItem
{
    public Matrix4x4 Model;
    public Vector3 Centre;

    /// <summary>Radius of the part's curved surface in the world (half the longest axis of a box or a plane): how fine its mesh must be.</summary>
    public float Radius;

    /// <summary>Radius of a sphere round the centre that holds the whole part (half its box's diagonal).</summary>
    public float Bounds;

    /// <summary>A capsule's: how far a cone in place of each rounded cap would stray from it in the world; 0 for the rest.</summary>
    public float CapStray;
    public PrimitiveKind Kind;
    public ShadingMode Mode;
    public Raylib_cs.Color Color;
}
