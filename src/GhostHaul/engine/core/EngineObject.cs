namespace GhostHaul.Engine;

/// <summary>
/// Base of everything the engine can destroy. A destroyed object still exists as a C# reference but reads as
/// none through <see cref="EngineObjectExtensions.IsAlive"/>; code keeps references and tests them lazily.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public override string ToString() => Name;
}
