using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The "No ads" switch of the settings: shows the saved flag each time the settings open, and a press switches
/// every ad off (saved under "NoAds") or on again through the ads manager.
/// </summary>
public sealed class NoAdsToggle : Component
{
    public const string LABEL = "No ads";

    /// <summary>How much taller the pause panel grows to make room for the switch under the other two.</summary>
    private const float ROOM = 120f;

    internal Toggle? _toggle;

    [NotCopied] private bool _reportedMissing;

    protected internal override void OnCreate()
    {
        _toggle ??= GetComponent<Toggle>();
        _toggle?.OnValueChanged.AddListener(OnChanged);
    }

    protected internal override void OnEnable()
    {
        if (_toggle == null)
        {
            Report($"NoAdsToggle on '{Name}' has no toggle; ads cannot be switched off here.");
            return;
        }
        var manager = Manager();
        _toggle.SetIsOnWithoutNotify(manager?.NoAds ?? false);
        _toggle.Interactable = manager != null;
    }

    protected internal override void OnDestroy() => _toggle?.OnValueChanged.RemoveListener(OnChanged);

    private void OnChanged(bool noAds)
    {
        var manager = Manager();
        if (manager == null)
            return;
        if (noAds)
            manager.EnableNoAds();
        else
            manager.DisableNoAds();
    }

    private AdsManager? Manager()
    {
        var manager = AdsManager.Instance.OrNull();
        if (manager == null)
            Report($"NoAdsToggle on '{Name}' found no AdsManager; the switch is off.");
        return manager;
    }

    private void Report(string message)
    {
        if (!_reportedMissing)
            Log.Warning(message);
        _reportedMissing = true;
    }

    /// <summary>Adds the switch to the pause menu's settings, under sound and vibration, growing the panel to fit.</summary>
    public static NoAdsToggle? Create(PauseMenu menu)
    {
        if (menu._panel?.Transform.Find("Panel")?.SceneObject.GetComponent<RectTransform>() is not { } panel)
        {
            Log.Error($"The pause menu on '{menu.Name}' has no settings panel; there is no No ads switch.");
            return null;
        }
        panel.SizeDelta += new Vector2(0f, ROOM);
        var toggle = UiFactory.Toggle(panel, "No Ads", UiAnchor.TopLeft, new Vector2(150, 370), 72, false, LABEL);
        var noAds = toggle.SceneObject.AddComponent<NoAdsToggle>();
        noAds._toggle = toggle;
        return noAds;
    }
}
