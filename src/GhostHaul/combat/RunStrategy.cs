using System.Numerics;
using GhostHaul.Engine;

/// <summary>Flees from a target while it is nearer than the flee range, one step of 3 units straight away at a time.</summary>
public sealed class RunStrategy : Strategy
{
    private readonly float _speed;
    private readonly float _range;
    private readonly Transform? _target;

    public RunStrategy(float speed, float range, Transform? target)
    {
        _speed = speed;
        _range = range;
        _target = target;
    }

    public override void Start(BaseIA context)
    {
        context.Anim?.SetBool("Walk", false);
        context.Navmesh?.Speed = _speed;
    }

    public override void Evaluate(BaseIA context)
    {
        var position = context.Transform.Position;
        if (!_target.IsAlive() || Vector3.Distance(position, _target.Position) >= _range)
        {
            // The agent finishes its last step and stands.
            context.Anim?.SetBool("Run", false);
            return;
        }
        context.Anim?.SetBool("Run", true);
        context.Navmesh?.Destination = position + Direction(_target.Position, position) * STEP_LENGTH;
    }
}
