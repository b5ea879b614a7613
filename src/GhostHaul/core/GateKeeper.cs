using GhostHaul.Engine;

/// <summary>
/// Tidies up round an unlock area's gate: once the door is gone, the level's walkable grid is baked again so
/// agents walk through the gateway too; and a gate opened in an earlier run shows no padlock, since no unlock
/// sequence plays to take it away.
/// </summary>
public sealed class GateKeeper : Component
{
    internal UnlockArea? _area;
    internal SceneObject? _door;
    internal Animator? _lock;

    [NotCopied] private bool _open;

    protected internal override void OnStart()
    {
        if (_area is { Unlocked: true } && _lock != null && _lock.FireCount("Unlock") == 0)
            _lock.SceneObject.SetActive(false);
    }

    protected internal override void OnUpdate()
    {
        if (_open || !_door.IsAlive() || _door.ActiveInHierarchy)
            return;
        _open = true;
        var surface = LevelSurface();
        // The grid may have been baked after the door had already gone.
        if (surface?.Grid != null && !surface.Grid.IsWalkable(_door.Transform.Position))
            surface.Bake();
    }

    private NavSurface? LevelSurface()
    {
        foreach (var root in SceneObject.Scene?.Roots ?? [])
        {
            var surface = root.GetComponentInChildren<NavSurface>();
            if (surface != null)
                return surface;
        }
        return null;
    }
}
