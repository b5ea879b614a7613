using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// The controls card: how to play this desktop build and the goal in one sentence. It opens by itself the first
/// time the game starts (remembered under "ControlsSeen"), and from the pause menu's Controls button.
/// </summary>
public sealed class ControlsCard : Component
{

    internal SceneObject? _panel;
    internal Button? _closeButton;
    internal Button? _openButton;
    internal bool _openOnFirstStart = true;

    public bool IsOpen => _panel.IsAlive() && _panel.ActiveSelf;

    protected internal override void OnEnable()
    {
        _closeButton?.OnClick.AddListener(Close);
        _openButton?.OnClick.AddListener(Open);
    }

    protected internal override void OnDisable()
    {
        _closeButton?.OnClick.RemoveListener(Close);
        _openButton?.OnClick.RemoveListener(Open);
    }

    protected internal override void OnStart()
    {
        var firstTime = _openOnFirstStart && !DataManager.HasData(SaveKeys.CONTROLS_SEEN);
        _panel?.SetActive(firstTime);
        if (firstTime)
            DataManager.SaveData(SaveKeys.CONTROLS_SEEN, true);
    }

    public void Open() => _panel?.SetActive(true);

    public void Close() => _panel?.SetActive(false);
}
