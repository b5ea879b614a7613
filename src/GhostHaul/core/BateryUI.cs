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
    /// <summary>Optional: reads "load/capacity" ("37/50"), so the bar's meaning is never a guess.</summary>
    internal Text? _loadText;

    [NotCopied] private int _shownLoad = -1;
    [NotCopied] private int _shownCapacity = -1;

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
        ShowLoad(_player);
    }

    private void ShowLoad(PlayerBackpack backpack)
    {
        if (_loadText == null || (backpack.CurrentSize == _shownLoad && backpack.Capacity == _shownCapacity))
            return;
        _shownLoad = backpack.CurrentSize;
        _shownCapacity = backpack.Capacity;
        _loadText.Value = _shownLoad.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
            + _shownCapacity.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
