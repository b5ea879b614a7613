/// <summary>How a kind of ghost moves: which agent of the ghost kinds drives it.</summary>
public enum GhostBehaviour
{
    /// <summary>Patrols round where it appeared, whatever happens.</summary>
    IDLER,

    /// <summary>Patrols, and flees from the player from the first hit until it has escaped the capture range.</summary>
    RUNNER,

    /// <summary>Patrols, chases and hits the player within its field of view, then walks home and cools down.</summary>
    FIGHTER,
}
