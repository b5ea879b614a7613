namespace GhostHaul.Engine;

/// <summary>Base of every collider. A trigger collider reports overlaps and blocks nothing.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
