using GhostHaul.Engine;

/// <summary>
/// The backpack's load as a bar that eases toward the load fraction every physics step, shading from
/// <see cref="_fullColor"/> when empty to <see cref="_emptyColor"/> when full, with a marker at exactly full.
/// </summary>
public sealed class BateryUI : Component
{
    internal Color _emptyColor = Color.Red;
    internal Color _fullColor = Color.Green;
    internal Image? _fill;
    internal SceneObject? _fullText;
    internal PlayerBackpack? _player;

    protected internal override void OnCreate()
    {
        if (_fill == null || _player == null)
            Log.Error($"BateryUI on '{Name}' lacks its bar or its backpack; the load is not shown.");
    }

    protected internal override void OnPhysicsStep()
    {
        if (_fill == null || !_player.IsAlive())
            return;
        var fraction = _player.GetPercent();
        var t = Math.Clamp(Time.DeltaTime, 0f, 1f);
        _fill.FillAmount += (fraction - _fill.FillAmount) * t;
        _fill.Color = Color.Lerp(_fullColor, _emptyColor, fraction);
        _fullText?.SetActive(fraction == 1f);
    }
}
