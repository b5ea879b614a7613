namespace GhostHaul.Engine;

/// <summary>
/// An on/off switch of the UI tree. Setting <see cref="IsOn"/> to a new value raises <see cref="OnValueChanged"/>;
/// a click flips it. Its <see cref="Graphic"/> (the check mark) is drawn only while it is on.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _graphic;

    /// <summary>A copy of a template gets its own, empty event.</summary>
    [field: NotCopied]
    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            if (_graphic != null && _graphic.ShownBy == this)
                _graphic.ShownBy = null;
            _graphic = value;
            if (value != null)
                value.ShownBy = this;
        }
    }

    /// <summary>Sets the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    /// <summary>What a pointer click does: flips the state unless disabled, hidden or not interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            IsOn = !IsOn;
    }

    internal override void PerformClick() => Click();
}
