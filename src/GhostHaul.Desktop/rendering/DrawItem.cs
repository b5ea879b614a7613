using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>One primitive to draw this frame: its model matrix in raylib layout, look and world centre.</summary>
internal struct DrawItem
{
    public Matrix4x4 Model;
    public Vector3 Centre;
    public PrimitiveKind Kind;
    public ShadingMode Mode;
    public Raylib_cs.Color Color;
}
