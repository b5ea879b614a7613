using GhostHaul.Engine;

/// <summary>
/// A trigger volume that moves the player to its destination once the experience balance reaches the
/// requirement. Its effect shows exactly while the requirement is met, updated on every balance change (until
/// the first change it keeps its authored visibility).
/// </summary>
public sealed class Teleporter : Component
{
    internal Transform? _destination;
    internal SceneObject? _vfxObject;
    internal VirtualCoinSO? _experience;
    internal int _requiredXP;

    /// <summary>
    /// The player's health when <paramref name="other"/> is one of the player's colliders: one on the object that
    /// carries the health, trigger or not, or one whose body's own object carries it.
    /// </summary>
    public static PlayerHealth? PlayerOf(Collider other)
    {
        var health = other.GetComponent<PlayerHealth>();
        if (health != null)
            return health;
        var body = other.AttachedRigidbody;
        return body.IsAlive() ? body.GetComponent<PlayerHealth>() : null;
    }

    protected internal override void OnStart()
    {
        if (_experience == null)
        {
            Log.Error($"Teleporter '{Name}' has no experience currency; it never works.");
            return;
        }
        _experience.OnUpdateCoin += ShowEffect;
    }

    protected internal override void OnDestroy()
    {
        if (_experience != null)
            _experience.OnUpdateCoin -= ShowEffect;
    }

    // Only its own volume counts, not another collider of a body it sits on.
    protected internal override void OnTriggerEnter(Collider other, Collider own)
    {
        if (own.IsVolumeOf(this))
            OnTriggerEnter(other);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (_experience == null || _experience.Coins < _requiredXP || PlayerOf(other) == null)
            return;
        if (!_destination.IsAlive())
        {
            Log.Error($"Teleporter '{Name}' has no destination; the player stays.");
            return;
        }
        var manager = GameManager.instance.OrNull();
        if (manager == null)
        {
            Log.Error($"Teleporter '{Name}' found no GameManager to move the player.");
            return;
        }
        manager.MovePlayer(_destination.Position);
    }

    private void ShowEffect(int balance) => _vfxObject?.SetActive(balance >= _requiredXP);
}
