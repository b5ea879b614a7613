using GhostHaul.Engine;

/// <summary>A hazard volume: every body carrying the player's health that enters it is hit once.</summary>
public sealed class DamageProjectile : Component
{
    internal float _damage;

    // Only its own volume counts, not another collider of a body it sits on.
    protected internal override void OnTriggerEnter(Collider other, Collider own)
    {
        if (own.IsVolumeOf(this))
            OnTriggerEnter(other);
    }

    protected internal override void OnTriggerEnter(Collider other) => other.GetComponent<PlayerHealth>()?.Hit(_damage);
}
