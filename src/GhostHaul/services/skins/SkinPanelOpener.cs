using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Opens the skin panel from the HUD's wardrobe button. While the panel is open a close-up camera frames the
/// character beside it, turned to face the view, so every change shows at once; closing hands the view back.
/// The panel is authored closed.
/// </summary>
public sealed class SkinPanelOpener : Component
{
    internal SceneObject? _panel;
    internal Button? _openButton;
    internal VirtualCamera? _preview;

    private bool _shown;

    public bool IsOpen => _panel.IsAlive() && _panel.ActiveSelf;

    protected internal override void OnCreate()
    {
        if (_panel == null || _openButton == null)
            Log.Error($"SkinPanelOpener on '{Name}' lacks its panel or button; the skins cannot be opened.");
    }

    protected internal override void OnEnable() => _openButton?.OnClick.AddListener(Open);

    protected internal override void OnDisable() => _openButton?.OnClick.RemoveListener(Open);

    // The panel closes itself; the camera follows on the next frame.
    protected internal override void OnUpdate()
    {
        if (_shown != IsOpen)
            ShowPreview(IsOpen);
    }

    public void Open()
    {
        if (!_panel.IsAlive())
            return;
        _panel.SetActive(true);
        var player = PlayerMovement.instance;
        if (player.IsAlive())
            player.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        ShowPreview(true);
    }

    private void ShowPreview(bool show)
    {
        _shown = show;
        if (!_preview.IsAlive())
            return;
        var player = PlayerMovement.instance;
        if (player.IsAlive())
        {
            _preview.Follow = player.Transform;
            _preview.LookAt = player.Transform;
        }
        _preview.SceneObject.SetActive(show);
    }
}
