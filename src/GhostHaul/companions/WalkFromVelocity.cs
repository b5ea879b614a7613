using GhostHaul.Engine;

/// <summary>Sets an animator's "Walk" while its navigation agent moves, for agents whose strategies do not.</summary>
public sealed class WalkFromVelocity : Component
{
    private const float MIN_SPEED = 0.2f;

    internal NavMeshAgent? _agent;
    internal Animator? _animator;

    protected internal override void OnUpdate()
    {
        if (_agent.IsAlive() && _animator.IsAlive())
            _animator.SetBool("Walk", _agent.Velocity.LengthSquared() >= MIN_SPEED * MIN_SPEED);
    }
}
