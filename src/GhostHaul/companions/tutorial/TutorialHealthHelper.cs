using GhostHaul.Engine;

/// <summary>
/// Keeps the player's health from staying below 10 during the tutorial. It lifts the health back on its own frame
/// step, so a single hit that empties the health still ends the game.
/// </summary>
public sealed class TutorialHealthHelper : Component
{
    private const int HEALTH_FLOOR = 10;

    internal PlayerHealth? _playerHealth;

    protected internal override void OnCreate()
    {
        if (_playerHealth == null)
            Log.Error($"TutorialHealthHelper on '{Name}' has no player health to look after.");
    }

    protected internal override void OnUpdate()
    {
        if (_playerHealth.IsAlive() && _playerHealth.CurrentHealth <= HEALTH_FLOOR)
            _playerHealth.SetHealth(HEALTH_FLOOR);
    }
}
