using GhostHaul.Engine;

/// <summary>
/// A box of dialog lines with one advance button. Every showing starts at the first line; a press shows the next
/// line, and the press on the last line hides the box and announces the end. The button's label is left as the
/// last press set it, also when the box is shown again.
/// </summary>
public sealed class DialogController : Component
{
    internal Button? _button;
    internal Text? _buttonLabel;
    internal Text? _dialogBox;
    internal string[] _dialogs = [];
    internal int _dialogIndex;

    /// <summary>Raised once the last line was pressed away and the box has hidden.</summary>
    public event Action? OnDialogEnded;

    protected internal override void OnCreate()
    {
        if (_button == null || _dialogBox == null)
            Log.Error($"DialogController on '{Name}' lacks its button or its text; the dialog cannot be read through.");
        if (_dialogs.Length == 0)
            Log.Warning($"DialogController on '{Name}' has no lines; its first press closes it.");
    }

    protected internal override void OnEnable()
    {
        _dialogIndex = 0;
        ShowLine();
        _button?.OnClick.AddListener(AdvanceDialog);
    }

    protected internal override void OnDisable() => _button?.OnClick.RemoveAllListeners();

    private void AdvanceDialog()
    {
        if (_dialogIndex < _dialogs.Length - 1)
        {
            _dialogIndex++;
            ShowLine();
            if (_buttonLabel != null)
                _buttonLabel.Value = "Next";
            return;
        }
        if (_buttonLabel != null)
            _buttonLabel.Value = "Close";
        SceneObject.SetActive(false);
        OnDialogEnded?.Invoke();
    }

    private void ShowLine()
    {
        if (_dialogBox != null && _dialogIndex < _dialogs.Length)
            _dialogBox.Value = _dialogs[_dialogIndex];
    }
}
