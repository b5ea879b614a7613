using GhostHaul.Engine;

/// <summary>The base of every ghost: an agent that reacts to the player.</summary>
public class EnemyIA : BaseIA
{
    internal PlayerHealth? _player;

    /// <summary>Spawners call this on a template before copying it, so every copy knows the player when created.</summary>
    public void SetPlayer(PlayerHealth player) => _player = player;

    protected internal override void OnStart()
    {
        base.OnStart();
        if (anim == null)
            Log.Warning($"{GetType().Name} on '{Name}' has no animator; it moves without animations.");
    }

    /// <summary>The ghost's health on its own object, with a clear line when the template lacks one.</summary>
    protected EnemyHealth? FindHealth()
    {
        var health = GetComponent<EnemyHealth>();
        if (health == null)
            Log.Error($"{GetType().Name} on '{Name}' has no EnemyHealth; it cannot react to the capture device.");
        return health;
    }
}
