namespace GhostHaul.Engine;

/// <summary>
/// Base of everything the engine can destroy. A destroyed object still exists as a C# reference but reads as
/// none through <see cref="EngineObjectExtensions.IsAlive"/>; code keeps references and tests them lazily.
/// </summary>
public abstract class EngineObject
{
    private bool _destroyed;

    /// <summary>True once destroyed, and while parked in a pool (a pooled copy that landed or was caught is gone).</summary>
    public bool IsDestroyed { get => _destroyed || IsParked; internal set => _destroyed = value; }

    /// <summary>Really destroyed, parked or not.</summary>
    internal bool IsGone => _destroyed;

    /// <summary>Hidden in a <see cref="TemplatePool"/> until taken again.</summary>
    internal bool IsParked { get; set; }

    public abstract string Name { get; set; }

    public override string ToString() => Name;
}
