using GhostHaul.Engine;

/// <summary>
/// An AI agent: an animator, the navigation agent on its object and one current strategy, evaluated every frame.
/// Derived agents build their strategies once and switch between them on their own conditions.
/// </summary>
public class BaseIA : Component
{
    internal Animator? anim;

    [NotCopied] protected Strategy? _currentStrategy;
    [NotCopied] private NavMeshAgent? _navmesh;

    /// <summary>The navigation agent, none before the agent starts or when its object has none.</summary>
    public NavMeshAgent? Navmesh
    {
        get => _navmesh;
        protected set => _navmesh = value;
    }

    public Animator? Anim => anim;

    /// <summary>Makes the strategy current and starts it; setting the current one again restarts it.</summary>
    public void SetStrategy(Strategy? newStrategy)
    {
        _currentStrategy = newStrategy;
        newStrategy?.Start(this);
    }

    // As on a fresh copy, the agent knows no strategy and no navigation agent until it starts.
    protected internal override void OnReuse()
    {
        _currentStrategy = null;
        _navmesh = null;
    }

    protected internal override void OnStart()
    {
        _navmesh = GetComponent<NavMeshAgent>();
        if (_navmesh == null)
            Log.Error($"{GetType().Name} on '{Name}' has no NavMeshAgent; it cannot move.");
    }

    internal override void PrefetchHot()
    {
        MemoryHint.Prefetch(_currentStrategy);
        MemoryHint.Prefetch(anim);
    }

    protected internal override void OnUpdate() => _currentStrategy?.Evaluate(this);
}
