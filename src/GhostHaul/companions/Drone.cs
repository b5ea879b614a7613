using GhostHaul.Engine;

/// <summary>One drone of the ring: shows its attack effect, aimed at its target, exactly while it has one.</summary>
public sealed class Drone : Component
{
    internal Transform? _attackVFX;

    [NotCopied] private Transform? target;

    /// <summary>The ghost the drone beams at; a destroyed ghost counts as none.</summary>
    public Transform? Target
    {
        get => target.OrNull();
        set => target = value;
    }

    protected internal override void OnStart()
    {
        if (_attackVFX == null)
            Log.Warning($"Drone on '{Name}' has no attack effect; it never shows a beam.");
    }

    protected internal override void OnUpdate()
    {
        if (_attackVFX == null)
            return;
        var aim = Target;
        _attackVFX.SceneObject.SetActive(aim != null);
        if (aim != null)
            _attackVFX.LookAt(aim.Position);
    }
}
