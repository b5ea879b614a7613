using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// Empties every backpack standing in its trigger volume, every physics step: balances are credited, the player
/// is healed, an effect plays and the static <see cref="onDelivery"/> tells shops and mission panels.
/// </summary>
public sealed class DeliveryPoint : Component
{
    [NotCopied]
    private readonly List<PlayerBackpack> _backpacks = [];

    internal SceneObject? _particleDelivery;
    internal SceneObject? _particlePoint;
    internal Animator? _ectoAnimator;

    static DeliveryPoint() => WorldStatics.Register(static () => onDelivery = null);

    /// <summary>Raised once for every backpack that delivered something, by any delivery point.</summary>
    public static event Action? onDelivery;

    /// <summary>Backpacks inside the volume; a body with two solid colliders is listed twice.</summary>
    public IReadOnlyList<PlayerBackpack> Backpacks => _backpacks;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (BackpackOf(other) is { } backpack)
            _backpacks.Add(backpack);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (BackpackOf(other) is { } backpack)
            _backpacks.Remove(backpack);
    }

    // Trigger volumes (a minion's detection sphere) never count: only solid bodies deliver.
    private static PlayerBackpack? BackpackOf(Collider other) => other.IsTrigger ? null : other.GetComponent<PlayerBackpack>();

    protected internal override void OnPhysicsStep()
    {
        // A minion destroyed inside the volume leaves no exit behind.
        if (_backpacks.Count == 0)
            return;
        _backpacks.RemoveAll(static b => !b.IsAlive());
        foreach (var backpack in _backpacks.ToArray())
        {
            if (!backpack.Delivery())
                continue;
            backpack.GetComponent<PlayerHealth>()?.Heal();
            onDelivery?.Invoke();
            SpawnEffect();
            _ectoAnimator?.Play("Ecto");
        }
    }

    private void SpawnEffect()
    {
        if (_particleDelivery == null || _particlePoint == null)
        {
            Log.Warning($"DeliveryPoint on '{Name}' lacks its effect or its spawn point; no effect is shown.");
            return;
        }
        SoundSystem.Play("DeliverySound");
        Instantiate(_particleDelivery, _particlePoint.Transform.Position, Quaternion.Identity);
    }
}
