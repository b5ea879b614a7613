namespace GhostHaul.Engine;

/// <summary>
/// A pose driver at weight 0 as its leader keeps it: the gate it reads, so the leader can tell it stays shut
/// this frame (and the driver at 0) without reading the driver. The default entry never stays shut.
/// </summary>
internal readonly struct Resting(Animator animator, string state, bool readsParameter, int slot, int layout, float fullAt,
    float triggerHold)
{
    private readonly Animator? _animator = animator;

    /// <summary>True when the gate is shut now: the driver's tick would leave it at 0 and draw nothing.</summary>
    public bool StaysShut()
    {
        var animator = _animator;
        if (animator == null || animator.IsDestroyed || (readsParameter && animator.ParameterLayout != layout))
            return false;
        return PoseDriver.GateWeight(animator, state, slot, fullAt, triggerHold) == 0f;
    }
}
