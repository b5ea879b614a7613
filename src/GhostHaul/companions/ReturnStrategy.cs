using GhostHaul.Engine;

/// <summary>Walks to a target and keeps following it as it moves.</summary>
public sealed class ReturnStrategy : Strategy
{
    private readonly float _speed;
    private readonly Transform? target;

    public ReturnStrategy(float speed, Transform? target)
    {
        _speed = speed;
        this.target = target;
    }

    public override void Start(BaseIA context) => context.Navmesh?.Speed = _speed;

    // A target that is gone leaves the agent walking to where it last was.
    public override void Evaluate(BaseIA context)
    {
        if (target.IsAlive())
            context.Navmesh?.Destination = target.Position;
    }
}
