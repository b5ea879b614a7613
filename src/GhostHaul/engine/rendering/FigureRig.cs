namespace GhostHaul.Engine;

/// <summary>The parts of a figure built by <see cref="FigureBuilder"/>: each limb pivots at its joint, ready for poses.</summary>
public sealed class FigureRig
{
    /// <summary>"Model": the figure's own root, the part game code turns to face a target.</summary>
    public required Transform Model { get; init; }

    /// <summary>"Hips": carries the torso, head and limbs; the walk bob goes here.</summary>
    public required Transform Hips { get; init; }

    public required Transform Body { get; init; }

    public required Transform Head { get; init; }

    public required Transform ArmLeft { get; init; }

    public required Transform ArmRight { get; init; }

    public required Transform LegLeft { get; init; }

    public required Transform LegRight { get; init; }

    /// <summary>"HandRight": an empty point at the right hand, where a held device is attached.</summary>
    public required Transform HandRight { get; init; }

    /// <summary>The body and head renderers, whose mesh and materials skins swap.</summary>
    public required SkinnedMeshRenderer BodyRenderer { get; init; }

    public required SkinnedMeshRenderer HeadRenderer { get; init; }
}
