using GhostHaul.Engine;

/// <summary>
/// Lets Enter or Space press a dialog box's advance button during play. A box shown by the same key press (the
/// last line of another box) waits for the next press, so one press never reads through two boxes. A menu open
/// over the box takes the keys, and so does menu navigation while it shows its focus.
/// </summary>
public sealed class DialogKeys : Component
{
    internal Button? _button;

    private long _shownFrame = -1;

    protected internal override void OnEnable() => _shownFrame = Time.FrameCount;

    protected internal override void OnUpdate()
    {
        if (_button == null || Time.FrameCount == _shownFrame)
            return;
        var ui = UiSystem.Of(World);
        var input = ui.Input;
        if (ui.Focus.Visible || ui.Panels.TopModal != null || (!input.WasPressed(Key.Enter) && !input.WasPressed(Key.Space)))
            return;
        var manager = GameManager.instance.OrNull();
        if (manager != null && !manager.CompareState(GameManager.GameState.GAME))
            return;
        _button.Click();
    }
}
