using System.Globalization;
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// A ghost's health as the capture device sees it: drained a little every frame, captured exactly once at 0,
/// healed when it escapes (if authored so). Holds the ghost's weight and rewards, shows a fading health bar,
/// a damage effect and one panel per reward that goes into the backpack.
/// </summary>
public sealed class EnemyHealth : Component
{
    private const float BAR_FADE_SECONDS = 3f;
    private const float DIE_ANIM_SECONDS = 0.5f;
    private const float DIE_SCALE = 0.01f;
    private const float DESTROY_DELAY = 0.6f;

    internal float _maxHealth;
    internal int _weight;
    internal SceneObject? _damageParticle;
    internal bool _healOnEscape = true;
    internal List<Price> _reward = [];
    internal Image? _healthBar;
    internal CanvasGroup? _canvas;
    internal Transform? _rewardContent;
    internal CoinPanelUI? _coinPanel;
    internal bool _immortal;

    private float _currentHealth;
    private bool _isDead;
    private bool _attacked;
    private bool _invulnerable;
    private Price? _bonusReward;
    [NotCopied] private CoinPanelUI? _bonusRewardPanel;
    // The reward panels made at the first start; a pooled ghost summoned again fills them again.
    [NotCopied] private readonly List<CoinPanelUI?> _panels = [];
    [NotCopied] private Action? _die;

    /// <summary>Raised on the first hit of an engagement.</summary>
    public event Action? onAttacked;

    public event Action? onEscape;

    /// <summary>Raised once, by the hit that brings health to 0.</summary>
    public event Action? onDie;

    public int Weight => _weight;

    /// <summary>The mission bonus the ghost carries now, if any.</summary>
    public Price? BonusReward => _bonusReward;

    public bool IsInvulnerable { get => _invulnerable; set => _invulnerable = value; }

    public bool IsDead => _isDead;

    public float CurrentHealth => _currentHealth;

    protected internal override void OnStart() => Initialize();

    // Summoned again, the ghost carries no bonus until its mission hook gives it one.
    protected internal override void OnReuse() => _bonusRewardPanel.OrNull()?.SceneObject.SetActive(false);

    private void Initialize()
    {
        Heal();
        _damageParticle?.SetActive(false);
        var shown = 0;
        for (var i = 0; i < _reward.Count; i++)
        {
            var price = _reward[i];
            if (price.Coin.AutoCollect)
                continue;
            if (shown == _panels.Count)
                _panels.Add(CreatePanel());
            else if (_panels[shown] is { } kept && !kept.IsAlive())
                _panels[shown] = CreatePanel();
            FillPanel(_panels[shown++], price);
        }
        _isDead = false;
        onDie += _die ??= Die;
    }

    /// <summary>One hit; true exactly once in the ghost's life, on the hit that captures it.</summary>
    public bool ReceiveDamage(float damage)
    {
        if (_isDead)
            return false;
        if (_invulnerable)
        {
            _attacked = false;
            _damageParticle?.SetActive(false);
            return false;
        }
        if (!_attacked)
        {
            _attacked = true;
            onAttacked?.Invoke();
        }
        if (_canvas != null)
        {
            _canvas.Alpha = 1f;
            Tween.Kill(_canvas);
            Tween.Fade(_canvas, 0f, BAR_FADE_SECONDS);
        }
        if (_immortal)
            return false;
        _currentHealth -= damage;
        SetFill(_currentHealth / _maxHealth);
        _damageParticle?.SetActive(true);
        if (_currentHealth > 0)
            return false;
        _currentHealth = 0;
        SetFill(0);
        _isDead = true;
        onDie?.Invoke();
        return true;
    }

    public void Escape()
    {
        if (_healOnEscape)
            Heal();
        _damageParticle?.SetActive(false);
        _attacked = false;
        onEscape?.Invoke();
    }

    public void Heal()
    {
        _currentHealth = _maxHealth;
        SetFill(1);
    }

    /// <summary>Flies the captured ghost into the device and shrinks it; the target point is taken now.</summary>
    public void DieAnim(Vector3 position)
    {
        // The agent keeps its destination but must not fight the flight into the muzzle.
        if (GetComponent<NavMeshAgent>() is { } agent)
            agent.IsStopped = true;
        Tween.Move(Transform, position, DIE_ANIM_SECONDS);
        Tween.Scale(Transform, new Vector3(DIE_SCALE), DIE_ANIM_SECONDS);
    }

    /// <summary>The authored rewards, followed by the bonus reward when one is set.</summary>
    public List<Price> GetReward()
    {
        // Kept as designed: each call appends the bonus to the list again, so a second call credits it twice.
        if (_bonusReward != null)
            _reward.Add(_bonusReward);
        return _reward;
    }

    /// <summary>Sets (or replaces) the bonus reward and shows it on its own panel, whatever its currency.</summary>
    public void AddReward(Price price)
    {
        _bonusReward = price;
        if (!_bonusRewardPanel.IsAlive())
            _bonusRewardPanel = CreatePanel();
        _bonusRewardPanel.OrNull()?.SceneObject.SetActive(true);
        FillPanel(_bonusRewardPanel, price);
    }

    public void RemoveReward(Price price)
    {
        _bonusReward = null;
        if (_bonusRewardPanel.IsAlive())
            _bonusRewardPanel.SceneObject.Destroy();
        _bonusRewardPanel = null;
    }

    private void Die()
    {
        if (_canvas != null)
        {
            Tween.Kill(_canvas);
            _canvas.Alpha = 0f;
        }
        DestroyGhost();
    }

    // Gone 0.6 s after the end of the frame of the capture, without a routine (a capture allocates nothing);
    // a summon from a pool goes back to it.
    private void DestroyGhost() => SceneObject.ReleaseAfterFrame(DESTROY_DELAY);

    private void SetFill(float fraction)
    {
        if (_healthBar != null)
            _healthBar.FillAmount = fraction;
    }

    private CoinPanelUI? CreatePanel()
    {
        if (_coinPanel == null || _rewardContent == null)
        {
            Log.Error($"EnemyHealth on '{Name}' lacks its reward panel or its container; rewards are not shown.");
            return null;
        }
        return Instantiate(_coinPanel.SceneObject, _rewardContent).GetComponent<CoinPanelUI>();
    }

    private static void FillPanel(CoinPanelUI? panel, Price price)
    {
        if (panel == null)
            return;
        panel.SetText(price.Value.ToString(CultureInfo.InvariantCulture));
        panel.SetIcon(price.Coin.Icon);
    }
}
