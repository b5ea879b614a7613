using GhostHaul.Engine;

/// <summary>The HUD menu: a button that opens and closes the animated gems panel.</summary>
public sealed class GameHUDManager : Component
{
    public const string OPEN_STATE = "Gema";
    public const string CLOSE_TRIGGER = "Close";

    /// <summary>How long the closing animation runs before the panel is hidden, in real seconds.</summary>
    public const float CLOSE_SECONDS = 0.333f;

    internal Button? _gemsButton;
    internal Animator? _gemsPanel;

    protected internal override void OnEnable()
    {
        _gemsButton?.OnClick.AddListener(ToggleInventory);
        // Esc closes the panel as the button does, with its animation.
        _gemsPanel?.GetComponent<UiPanel>()?.OnBack.AddListener(ToggleInventory);
    }

    protected internal override void OnDisable()
    {
        _gemsButton?.OnClick.RemoveListener(ToggleInventory);
        _gemsPanel?.GetComponent<UiPanel>()?.OnBack.RemoveListener(ToggleInventory);
    }

    /// <summary>Opens a hidden panel, or closes a shown one; the press returns at once.</summary>
    public void ToggleInventory()
    {
        if (_gemsPanel == null)
        {
            Log.Error($"GameHUDManager on '{Name}' has no gems panel to open.");
            return;
        }
        MainThreadTask.Run(World, () => Toggle(_gemsPanel));
    }

    // A close still pending when the panel is reopened hides the reopened panel too: the task does not look again.
    private async Task Toggle(Animator panel)
    {
        var panelObject = panel.SceneObject;
        if (!panelObject.ActiveSelf)
        {
            panelObject.SetActive(true);
            panel.Play(OPEN_STATE);
            return;
        }
        panel.SetTrigger(CLOSE_TRIGGER);
        await RealTimeDelay.Seconds(World, CLOSE_SECONDS);
        if (panelObject.IsAlive())
            panelObject.SetActive(false);
    }
}
