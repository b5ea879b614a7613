using System.Globalization;
using GhostHaul.Engine;

/// <summary>
/// Says what an upgrade's next level gives over the current one ("+10 capacity", "+1 drone"), or "MAX" once the
/// last level is reached; it follows every level-up.
/// </summary>
public sealed class ShowUpgradeGain : Component
{
    public const string MAX_TEXT = "MAX";

    internal UpgradeSO? _upgrade;
    /// <summary>The gain's format: {0} is the amount, e.g. "+{0} capacity".</summary>
    internal string _format = "+{0}";
    /// <summary>Used instead of <see cref="_format"/> when the gain is exactly 1 ("+1 drone").</summary>
    internal string? _singular;
    private Text? _text;

    protected internal override void OnCreate() => _text = GetComponent<Text>();

    protected internal override void OnEnable()
    {
        if (_upgrade == null || _text == null)
        {
            Log.Error($"ShowUpgradeGain on '{Name}' lacks its upgrade or its text; the gain is not shown.");
            return;
        }
        _upgrade.onLevelUp += OnLevelUp;
        Show();
    }

    protected internal override void OnDisable()
    {
        UpgradeSO.Unsubscribe(_upgrade, OnLevelUp);
    }

    private void OnLevelUp(UpgradeLevel _) => Show();

    /// <summary>The text for an upgrade as it stands.</summary>
    public static string Describe(UpgradeSO upgrade, string format, string? singular)
    {
        if (upgrade.Level >= upgrade._stats.Length)
            return MAX_TEXT;
        var gain = upgrade._stats[upgrade.Level].GetValue() - upgrade.GetPower();
        if (gain == 1f && singular != null)
            return singular;
        return string.Format(CultureInfo.InvariantCulture, format, gain.ToString("0.#", CultureInfo.InvariantCulture));
    }

    private void Show()
    {
        if (_text != null && _upgrade != null)
            _text.Value = Describe(_upgrade, _format, _singular);
    }
}
