using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>One live billboard particle, in world space, with its size and colour for this frame.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
