namespace GhostHaul.RandomPlay;

/// <summary>
/// How a run of a script ended: the first broken rule (none when it held throughout), a digest of the end state
/// and what the run went through.
/// </summary>
public sealed record PlayOutcome(PlayFailure? Failure, long Frames, string Digest, string Coverage);
