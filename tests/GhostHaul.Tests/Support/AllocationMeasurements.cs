namespace GhostHaul.Tests.Support;

/// <summary>
/// Tests that count the bytes a frame allocates run on their own: a world made by a test running beside them
/// resets the shared statics, and whatever is made again lazily afterwards would count against them.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string NAME = "Allocation measurements";
}
