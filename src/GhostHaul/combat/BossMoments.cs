using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// What the boss fight tells the player: the first time the shield goes up, a hint that the guardian circling
/// the dais must be caught (the guardian carries its own mark); when the boss is captured, a burst, the victory
/// sound and the victory panel, its rewards counted up from 0 in real time. The panel closes with its button,
/// Esc or the gamepad's B.
/// </summary>
public sealed class BossMoments : Component
{
    public const string SHIELD_HINT = "Catch the guardian to break the shield";

    internal BossEnemy? _boss;
    internal EnemyHealth? _health;
    internal SceneObject? _burst;
    internal SceneObject? _victoryPanel;
    internal RewardCounter? _rewardCounter;
    internal Button? _continue;

    [NotCopied] private bool _hintShown;
    [NotCopied] private bool _won;

    /// <summary>The shield hint has been shown (it shows once).</summary>
    public bool HintShown => _hintShown;

    /// <summary>The boss was beaten and its victory panel opened.</summary>
    public bool Won => _won;

    protected internal override void OnCreate()
    {
        if (_boss == null || _health == null)
            Log.Error($"BossMoments on '{Name}' misses its boss or its health; the fight shows no hint and no victory.");
    }

    protected internal override void OnEnable()
    {
        if (_health != null)
            _health.onDie += Victory;
        _continue?.OnClick.AddListener(Close);
    }

    protected internal override void OnDisable()
    {
        if (_health != null)
            _health.onDie -= Victory;
        _continue?.OnClick.RemoveListener(Close);
    }

    protected internal override void OnUpdate()
    {
        if (_hintShown || _boss == null || _boss.CurrentState != BossEnemy.State.SHIELD)
            return;
        _hintShown = true;
        ScreenNotice.Show(World, SHIELD_HINT);
    }

    private void Victory()
    {
        if (_won)
            return;
        _won = true;
        SoundSystem.Play("VictorySound");
        if (_burst != null)
            Instantiate(_burst, Transform.Position + new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        if (_victoryPanel == null)
            return;
        // The panel lives outside the boss, which is destroyed shortly after its capture, and counts by itself.
        _victoryPanel.SetActive(true);
        if (_health != null)
            _rewardCounter?.Count(_health._reward);
    }


    private void Close() => _victoryPanel?.SetActive(false);
}
