namespace GhostHaul.Bench;

/// <summary>Where a growing horde stands: all in Base's fenced yard, or in a yard that grows with it.</summary>
public enum HordeYard
{
    /// <summary>Base's yard as built: a bigger horde stands closer.</summary>
    Packed,

    /// <summary>The fence down and the yard grown, one ghost per 5.3 m² whatever the horde's size.</summary>
    Growing,
}
