using GhostHaul.Engine;

/// <summary>Marks the player character's stats object; it holds nothing yet.</summary>
public sealed class PlayerStats : Component
{
}
