using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// A burst around the player on every upgrade bought, the same look as the game's other moments (the upgrade
/// plays its own "LevelUpSound").
/// </summary>
public sealed class LevelUpFlourish : Component
{
    internal UpgradeSO[] _upgrades = [];
    internal SceneObject? _effect;
    internal Vector3 _offset = new(0f, 1f, 0f);

    protected internal override void OnEnable()
    {
        foreach (var upgrade in _upgrades)
            upgrade.onLevelUp += Burst;
    }

    protected internal override void OnDisable()
    {
        foreach (var upgrade in _upgrades)
            upgrade.onLevelUp -= Burst;
    }

    private void Burst(UpgradeLevel _)
    {
        if (_effect != null)
            Instantiate(_effect, Transform.Position + _offset, Quaternion.Identity);
    }
}
