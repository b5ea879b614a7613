using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Keeps a minion from walking into the player it serves: after everything has moved, a minion nearer than
/// <see cref="CLEARANCE"/> (on the ground) is set back to that distance, on the side it came from. Walks that
/// end at the player (following, picking up a load) thus stop beside the player rather than inside.
/// </summary>
public sealed class MinionClearance : Component
{
    /// <summary>Centre to centre on the ground: the player's body, the minion's and a little air.</summary>
    public const float CLEARANCE = 1.1f;

    [NotCopied] private Minion? _minion;

    protected internal override void OnCreate() => _minion = GetComponent<Minion>();

    protected internal override void OnLateUpdate()
    {
        if (_minion == null || !_minion._player.IsAlive())
            return;
        var player = _minion._player!.Transform.Position;
        var position = Transform.Position;
        var away = new Vector3(position.X - player.X, 0f, position.Z - player.Z);
        var distance = away.Length();
        if (distance >= CLEARANCE)
            return;
        // Right on top of the player (a new minion, a restart): step out behind the player.
        var direction = distance > 1e-3f ? away / distance : -Flat(_minion._player.Transform.Forward);
        Transform.Position = new Vector3(player.X + direction.X * CLEARANCE, position.Y, player.Z + direction.Z * CLEARANCE);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitX;
    }
}
