using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>A local pose being built by the pose drivers of one object, starting from its rest pose.</summary>
public struct PoseSample
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    public PoseSample(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    /// <summary>Turns about a local axis by degrees (after the rotation so far).</summary>
    public void Turn(Vector3 axis, float degrees)
    {
        if (degrees != 0f)
            Rotation *= Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.DEG_TO_RAD);
    }
}
