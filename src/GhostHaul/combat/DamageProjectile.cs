using GhostHaul.Engine;

/// <summary>A hazard volume: every body carrying the player's health that enters it is hit once.</summary>
public sealed class DamageProjectile : Component
{
    internal float _damage;

    protected internal override void OnTriggerEnter(Collider other) => other.GetComponent<PlayerHealth>()?.Hit(_damage);
}
