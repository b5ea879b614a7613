namespace GhostHaul.Engine;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum RigidbodyType
{
    /// <summary>Moved by velocity, gravity and contacts; pushed by other bodies.</summary>
    Dynamic,

    /// <summary>Moved only by the velocity code sets; pushes dynamic bodies, is pushed by nothing.</summary>
    Kinematic,

    /// <summary>Never moves by itself; game code may still move its transform.</summary>
    Static,
}
