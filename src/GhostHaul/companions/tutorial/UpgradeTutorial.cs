using GhostHaul.Engine;

/// <summary>
/// The upgrade step: when its first dialog ends the upgrade menu opens; the press on the menu's upgrade button
/// empties the backpack, closes the menu and shows the second dialog and the teleporter that leads on. What the
/// upgrade button does by itself (buying) stays; this only adds its step after it.
/// </summary>
public sealed class UpgradeTutorial : Component
{
    internal DialogController? _dialogController;
    internal DialogController? _dialogController2;
    internal SceneObject? _upgradeMenu;
    internal PlayerBackpack? _backpack;
    internal SceneObject? _teleporter;
    internal Button? _upgradeButton;

    protected internal override void OnStart()
    {
        if (_dialogController == null || _upgradeButton == null)
            Log.Error($"UpgradeTutorial on '{Name}' lacks its first dialog or the upgrade button; the upgrade step cannot run.");
        if (_dialogController != null)
            _dialogController.OnDialogEnded += OpenUpgradeMenu;
        _upgradeButton?.OnClick.AddListener(CloseUpgradeMenu);
    }

    protected internal override void OnDestroy()
    {
        if (_dialogController != null)
            _dialogController.OnDialogEnded -= OpenUpgradeMenu;
        _upgradeButton?.OnClick.RemoveAllListeners();
    }

    private void OpenUpgradeMenu() => _upgradeMenu?.SetActive(true);

    private void CloseUpgradeMenu()
    {
        _backpack?.ResetBackpack();
        _upgradeMenu?.SetActive(false);
        if (_dialogController2.IsAlive())
            _dialogController2.SceneObject.SetActive(true);
        _teleporter?.SetActive(true);
    }
}
