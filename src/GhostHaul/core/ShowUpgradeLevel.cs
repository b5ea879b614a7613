/*
 * Keeps a text in step with an upgrade by listening to its level-ups between enable and disable,
 * drawing once on enabling because the event reports only later ones.
 */
using GhostHaul.Engine;

/// <summary>Shows an upgrade's level as "Level n", counting the next level to buy from 1.</summary>
public sealed class ShowUpgradeLevel : Component
{
    internal UpgradeSO? _upgrade;
    private Text? _text;

    protected internal override void OnCreate()
    {
        _text = GetComponent<Text>();
        if (_text == null)
            Log.Error($"ShowUpgradeLevel on '{Name}' has no Text on its object; the level is not shown.");
    }

    protected internal override void OnEnable()
    {
        if (_upgrade == null)
        {
            Log.Error($"ShowUpgradeLevel on '{Name}' has no upgrade set; the level is not shown.");
            return;
        }
        _upgrade.onLevelUp += OnLevelUp;
        Show();
    }

    protected internal override void OnDisable()
    {
        UpgradeSO.Unsubscribe(_upgrade, OnLevelUp);
    }

    /// <summary>
    /// The argument can be ignored: LevelUp raises the level before the event, so Show reads the
    /// new one.
    /// </summary>
    private void OnLevelUp(UpgradeLevel _) => Show();

    private void Show()
    {
        // Level 0, nothing bought yet, reads "Level 1".
        if (_text != null && _upgrade != null)
            _text.Value = "Level " + (_upgrade.Level + 1);
    }
}
