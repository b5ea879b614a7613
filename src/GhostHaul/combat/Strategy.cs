using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// One behaviour of an agent: started once when it becomes current, evaluated every frame while it is.
/// A strategy belongs to the one agent that built it.
/// </summary>
public abstract class Strategy
{
    /// <summary>Lengths at or below this count as zero: no direction can be taken from them.</summary>
    protected const float ZERO_LENGTH = 0.00001f;

    /// <summary>How far one flee or chase step reaches, in world units.</summary>
    protected const float STEP_LENGTH = 3f;

    public abstract void Start(BaseIA context);

    public abstract void Evaluate(BaseIA context);

    /// <summary>The unit vector from one point to another; zero when they (nearly) coincide.</summary>
    protected static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return length <= ZERO_LENGTH ? Vector3.Zero : d / length;
    }

    /// <summary>A uniformly random point on the horizontal circle of this radius round the centre, at its height.</summary>
    protected static Vector3 PointOnCircle(GameRandom random, Vector3 centre, float radius)
    {
        var p = random.InsideUnitCircle();
        var length = p.Length();
        var dir = length <= ZERO_LENGTH ? Vector2.Zero : p / length;
        return new Vector3(centre.X + dir.X * radius, centre.Y, centre.Z + dir.Y * radius);
    }
}
