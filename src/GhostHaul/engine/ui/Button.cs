namespace GhostHaul.Engine;

/// <summary>A pressable element of the UI tree; <see cref="OnClick"/> runs when it is clicked while interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>A copy of a template gets its own, empty event.</summary>
    [field: NotCopied]
    public UIEvent OnClick { get; } = new();

    /// <summary>What a pointer click does: nothing unless enabled, active and interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }

    internal override void PerformClick() => Click();
}
