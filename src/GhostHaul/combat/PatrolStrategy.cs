using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Wanders round a fixed home point: waits at each point with "Walk" off, then walks to a random point on the
/// circle of the patrol radius with "Walk" on. Right after it starts the agent first waits where it stands.
/// </summary>
public sealed class PatrolStrategy : Strategy
{
    /// <summary>A destination nearer than this counts as reached.</summary>
    public const float MIN_DISTANCE = 1.0f;

    private readonly float _range;
    private readonly float _speed;
    private readonly float _delay;
    private float _idleTime;
    private Vector3 _initialPos;

    public PatrolStrategy(float range, float speed, float delay, Vector3 initialPos)
    {
        _range = range;
        _speed = speed;
        _delay = delay;
        _initialPos = initialPos;
    }

    /// <summary>Back to a new strategy's state round another home (a pooled ghost summoned again).</summary>
    public void Reset(Vector3 home)
    {
        _initialPos = home;
        _idleTime = 0f;
    }

    public override void Start(BaseIA context)
    {
        _idleTime = _delay;
        context.Navmesh?.Destination = context.Transform.Position;
        context.Anim?.SetBool("Run", false);
        context.Anim?.SetBool("Walk", true);
        context.Navmesh?.Speed = _speed;
    }

    public override void Evaluate(BaseIA context)
    {
        var nav = context.Navmesh;
        if (nav == null)
            return;
        if (Vector3.Distance(context.Transform.Position, nav.Destination) >= MIN_DISTANCE)
            return;
        _idleTime -= context.Time.DeltaTime;
        if (_idleTime <= 0)
        {
            nav.Destination = NewDestination(context.World.Random);
            _idleTime = _delay;
            context.Anim?.SetBool("Walk", true);
        }
        else
        {
            context.Anim?.SetBool("Walk", false);
        }
    }

    private Vector3 NewDestination(GameRandom random) => PointOnCircle(random, _initialPos, _range);
}
