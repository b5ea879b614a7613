using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// The marked demo ghost's health: it drains while the figure stands within reach and creeps back otherwise.
/// Drained to nothing, it counts as hauled and comes back full. Its bar floats above it; a ring on the panel
/// shows the same amount.
/// </summary>
internal sealed class DemoGhostHealth : Component
{
    internal Transform? _player;
    internal Image? _bar;
    internal Image? _ring;
    internal DemoCounter? _counter;
    internal float _reach = 3.5f;
    internal float _drainPerSecond = 0.35f;
    internal float _regainPerSecond = 0.12f;

    public float Health { get; private set; } = 1f;

    protected internal override void OnUpdate()
    {
        var near = _player.IsAlive() && Vector3.Distance(Flat(_player.Position), Flat(Transform.Position)) <= _reach;
        Health = Math.Clamp(Health + (near ? -_drainPerSecond : _regainPerSecond) * Time.DeltaTime, 0f, 1f);
        if (Health <= 0f)
        {
            Health = 1f;
            if (_counter.IsAlive())
                _counter.Add();
        }
        if (_bar.IsAlive())
            _bar.FillAmount = Health;
        if (_ring.IsAlive())
            _ring.FillAmount = Health;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
