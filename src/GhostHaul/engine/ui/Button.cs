namespace GhostHaul.Engine;

/// <summary>A pressable element of the UI tree; <see cref="OnClick"/> runs when it is clicked while interactable.</summary>
public sealed class Button : Component
{
    public UIEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>What a pointer click does: nothing unless enabled, active and interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }
}
