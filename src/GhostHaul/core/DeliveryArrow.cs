using GhostHaul.Engine;

/// <summary>
/// A marker that rides on the player and points at the delivery point: shown when the backpack complains that
/// it is full, hidden whenever it is emptied. Put it beside the arrow model, not on it: hiding the model must
/// not hide this component.
/// </summary>
public sealed class DeliveryArrow : Component
{
    internal Transform? _target;
    internal SceneObject? _arrow;
    internal bool _alwaysOn;
    internal PlayerBackpack? _player;

    protected internal override void OnEnable()
    {
        if (_player == null || _arrow == null)
        {
            Log.Error($"DeliveryArrow on '{Name}' lacks its backpack or arrow; it does nothing.");
            return;
        }
        _player.onFullBackpack += Show;
        _player.onDelivery += Hide;
    }

    protected internal override void OnDisable()
    {
        if (_player == null)
            return;
        _player.onFullBackpack -= Show;
        _player.onDelivery -= Hide;
    }

    protected internal override void OnStart()
    {
        if (!_alwaysOn)
            _arrow?.SetActive(false);
    }

    protected internal override void OnUpdate()
    {
        if (!_arrow.IsAlive() || !_player.IsAlive())
            return;
        var arrow = _arrow.Transform;
        arrow.Position = _player.Transform.Position;
        if (_target.IsAlive())
            arrow.LookAt(_target.Position);
    }

    private void Show()
    {
        if (!_alwaysOn)
            _arrow?.SetActive(true);
    }

    private void Hide()
    {
        if (!_alwaysOn)
            _arrow?.SetActive(false);
    }
}
