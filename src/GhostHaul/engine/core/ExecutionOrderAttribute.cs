namespace GhostHaul.Engine;

/// <summary>
/// Components with a lower order run each lifecycle step before those with a higher one (default 0).
/// The managers everyone else subscribes to use −1 so they are registered first.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
