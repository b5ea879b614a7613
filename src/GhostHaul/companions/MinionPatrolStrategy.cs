using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Wanders round the player: waits at each point it reaches, then picks a point on the circle of the patrol
/// radius round the player's current position; walks straight back whenever it is too far from the player.
/// </summary>
public sealed class MinionPatrolStrategy : Strategy
{
    /// <summary>A destination nearer than this counts as reached.</summary>
    public const float MIN_DISTANCE = 1.0f;

    /// <summary>Beyond this many patrol radii from the player the minion follows the player.</summary>
    public const float RANGE_MULTI = 1.5f;

    private readonly float _range;
    private readonly float _speed;
    private readonly float _delay;
    private float _idleTime;
    private readonly Transform _player;

    public MinionPatrolStrategy(float range, float speed, float delay, Transform player)
    {
        _range = range;
        _speed = speed;
        _delay = delay;
        _player = player;
    }

    // The wait is not reset: it starts at 0, so the first point reached is left at once.
    public override void Start(BaseIA context)
    {
        var nav = context.Navmesh;
        if (nav == null || !_player.IsAlive())
            return;
        nav.Destination = NewDestination(context.World.Random);
        nav.Speed = _speed;
    }

    public override void Evaluate(BaseIA context)
    {
        var nav = context.Navmesh;
        if (nav == null || !_player.IsAlive())
            return;
        var position = context.Transform.Position;
        if (Vector3.Distance(position, nav.Destination) < MIN_DISTANCE)
        {
            _idleTime -= context.Time.DeltaTime;
            if (_idleTime <= 0)
            {
                nav.Destination = NewDestination(context.World.Random);
                _idleTime = _delay;
            }
        }
        if (Vector3.Distance(position, _player.Position) > _range * RANGE_MULTI)
            nav.Destination = _player.Position;
    }

    private Vector3 NewDestination(GameRandom random) => PointOnCircle(random, _player.Position, _range);
}
