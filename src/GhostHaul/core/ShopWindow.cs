/*
 * Switches one panel object's active flag from two button clicks and the panel's back event,
 * listening only while this component is enabled; the open state is read from the panel, not
 * stored here.
 */
using GhostHaul.Engine;

/// <summary>Opens the shop panel from the HUD's shop button and closes it again; the panel starts closed.</summary>
public sealed class ShopWindow : Component
{
    internal SceneObject? _panel;
    internal Button? _openButton;
    internal Button? _closeButton;

    public bool IsOpen => _panel.IsAlive() && _panel.ActiveSelf;

    protected internal override void OnCreate()
    {
        // Only reports: the null checks elsewhere keep whichever parts are present wired.
        if (_panel == null || _openButton == null || _closeButton == null)
            Log.Error($"ShopWindow on '{Name}' lacks its panel or a button; the shop cannot be opened.");
    }

    protected internal override void OnEnable()
    {
        _openButton?.OnClick.AddListener(Open);
        _closeButton?.OnClick.AddListener(Close);
        // A panel without a UiPanel component simply gets no back handling.
        _panel?.GetComponent<UiPanel>()?.OnBack.AddListener(Close);
    }

    protected internal override void OnDisable()
    {
        // Mirrors OnEnable, so enabling again does not stack a second listener.
        _openButton?.OnClick.RemoveListener(Open);
        _closeButton?.OnClick.RemoveListener(Close);
        _panel?.GetComponent<UiPanel>()?.OnBack.RemoveListener(Close);
    }

    protected internal override void OnStart() => _panel?.SetActive(false);

    public void Open() => _panel?.SetActive(true);

    public void Close() => _panel?.SetActive(false);
}
