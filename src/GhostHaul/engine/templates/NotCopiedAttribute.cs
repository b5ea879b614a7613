namespace GhostHaul.Engine;

/// <summary>Marks runtime state that a copy of a template must not take over (the copy keeps its own initial value).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
