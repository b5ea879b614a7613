using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// The player's health, on the object directly below the player's root. Hits in play take it away and 0 ends the
/// run; a delivery, a restart or a revive refills it, and the last two put the player back where the scene
/// started. A small bar shows for a moment after every change, then fades out.
/// </summary>
public sealed class PlayerHealth : Component
{
    private const long HIT_VIBRATION_MS = 250;
    private const float BAR_SHOW_SECONDS = 0.1f;
    private const float BAR_HIDE_SECONDS = 1f;

    internal float _maxHealth;
    internal CanvasGroup? _healthBar;
    internal Image? _fill;
    internal float _hideDelay;
    [NotCopied] private Action? _hideBar;
    internal UpgradeSO? _healthUpgrade;

    private Vector3 _initialPos;
    private float _currentHealth;
    private float _bonusHealth;
    private GameManager? _manager;

    public float CurrentHealth => _currentHealth;

    /// <summary>Base maximum plus what the health upgrade adds.</summary>
    public float MaxHealth => _maxHealth + _bonusHealth;

    private Transform Root => Transform.Parent ?? Transform;

    protected internal override void OnEnable()
    {
        UpgradeSO.Subscribe(_healthUpgrade, LevelUp);
        _manager = GameManager.Listen(this, OnChangeState);
    }

    protected internal override void OnDisable()
    {
        UpgradeSO.Unsubscribe(_healthUpgrade, LevelUp);
        if (_manager != null)
            _manager.onChangeState -= OnChangeState;
        _manager = null;
    }

    protected internal override void OnStart()
    {
        if (Transform.Parent == null)
            Log.Warning($"PlayerHealth on '{Name}' should sit directly below the player's root; it moves its own object instead.");
        _initialPos = Root.Position;
        Initialize();
    }

    /// <summary>Refills, puts the player back where the scene started and shows the bar.</summary>
    public void Initialize()
    {
        var power = _healthUpgrade?.GetPower() ?? 0f;
        _currentHealth = _maxHealth + power;
        _bonusHealth = power;
        Root.Position = _initialPos;
        HealthBar();
    }

    public void Heal()
    {
        _currentHealth = _maxHealth + _bonusHealth;
        HealthBar();
    }

    /// <summary>Sets the health as given, not clamped to the maximum.</summary>
    public void SetHealth(int health)
    {
        _currentHealth = health;
        HealthBar();
    }

    /// <summary>Takes health away while in play; at 0 the game is over. Hits outside play are ignored entirely.</summary>
    public void Hit(float damage)
    {
        var manager = GameManager.instance.OrNull();
        if (manager != null && manager.GetState() != GameManager.GameState.GAME)
            return;
        Vibrator.Vibrate(HIT_VIBRATION_MS);
        SoundSystem.Play("DamageSound");
        _currentHealth -= damage;
        if (_currentHealth <= 0)
        {
            _currentHealth = 0;
            if (manager != null)
                manager.SetState(GameManager.GameState.GAMEOVER);
            else
                Log.Warning("The player's health reached 0 but there is no GameManager to end the run.");
        }
        HealthBar();
    }

    private void OnChangeState(GameManager.GameState state)
    {
        if (state is GameManager.GameState.RESTART or GameManager.GameState.REVIVE)
            Initialize();
    }

    // Buying health raises the maximum only; the next refill fills it.
    private void LevelUp(UpgradeLevel level)
    {
        _bonusHealth = level.GetValue();
        HealthBar();
    }

    private void HealthBar()
    {
        if (_fill != null)
            _fill.FillAmount = _currentHealth / (_bonusHealth + _maxHealth);
        if (_healthBar == null)
            return;
        Tween.Kill(_healthBar);
        // One delegate for the life of the component: every hit shows the bar, and a closure a hit is garbage.
        Tween.Fade(_healthBar, 1f, BAR_SHOW_SECONDS).OnComplete(_hideBar ??= HideBar);
    }

    private void HideBar()
    {
        if (_healthBar != null)
            Tween.Fade(_healthBar, 0f, BAR_HIDE_SECONDS).SetDelay(_hideDelay);
    }
}
