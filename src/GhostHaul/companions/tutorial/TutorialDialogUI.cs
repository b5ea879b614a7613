/*
 * Wires the close button to hide this panel's scene object once, at start, and keeps that listener
 * through hiding and reshowing until the component is destroyed.
 */
using GhostHaul.Engine;

/// <summary>A tutorial panel the player can close with its own button.</summary>
public sealed class TutorialDialogUI : Component
{
    internal Button? _closeButton;

    protected internal override void OnStart() => Init();

    protected internal override void OnDestroy() => Finish();

    private void Init()
    {
        if (_closeButton == null)
        {
            Log.Error($"TutorialDialogUI on '{Name}' has no close button; the panel cannot be closed.");
            return;
        }
        _closeButton.OnClick.AddListener(CloseMenu);
    }

    private void CloseMenu() => SceneObject.SetActive(false);

    /// <summary>
    /// Clears the button's whole listener list, not just CloseMenu; a missing button is skipped.
    /// </summary>
    private void Finish() => _closeButton?.OnClick.RemoveAllListeners();
}
