/// <summary>How a kind of ghost moves: which agent of the ghost kinds drives it.</summary>
public enum GhostBehaviour
{
    /// <summary>Patrols round where it appeared, whatever happens.</summary>
    IDLER,

    /// <summary>Patrols, and flees from the player from the first hit until it has escaped the capture range.</summary>
    RUNNER,

    /// <summary>Patrols, and chases and hits the player who comes within its sight.</summary>
    FIGHTER,
}
