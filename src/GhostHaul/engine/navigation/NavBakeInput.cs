namespace GhostHaul.Engine;

/// <summary>What a navigation grid is baked from: ground rectangles, static obstacles and the agent's size.</summary>
public sealed class NavBakeInput
{
    public const float DEFAULT_CELL_SIZE = 0.25f;

    /// <summary>Edge of one grid cell in metres; smaller cells follow walls more closely and cost more memory.</summary>
    public float CellSize { get; set; } = DEFAULT_CELL_SIZE;

    /// <summary>Obstacles and ground edges are widened by this, so an agent's centre keeps its body clear.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Obstacles entirely above this height over the ground (bridges, signs) do not block.</summary>
    public float AgentHeight { get; set; } = 2f;

    public List<NavGroundRect> Ground { get; } = [];

    public List<NavObstacleShape> Obstacles { get; } = [];
}
