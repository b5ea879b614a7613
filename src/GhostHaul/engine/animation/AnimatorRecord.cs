namespace GhostHaul.Engine;

/// <summary>Something an animator was told or did, at a time on its own clock.</summary>
public readonly record struct AnimatorRecord(AnimatorRecordKind Kind, string Name, float Time);
