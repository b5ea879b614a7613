using GhostHaul.Engine;

/// <summary>Two developer buttons that speed game time up or slow it down by whole steps of the time scale.</summary>
public class DebugMenu : Component
{
    internal Button? _increaseTimeScaleButton;
    internal Button? _decreaseTimeScaleButton;
    // Reads the scale beside the buttons: a world frozen by "−" must say so.
    internal Text? _timeScaleText;
    [NotCopied] private float _shownScale = float.NaN;

    protected internal override void OnStart() => Init();

    protected internal override void OnDestroy() => Finish();

    protected internal override void OnUpdate()
    {
        var scale = Time.TimeScale;
        if (_timeScaleText == null || scale == _shownScale)
            return;
        _shownScale = scale;
        _timeScaleText.Value = "\u00D7" + scale.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        _timeScaleText.Color = scale == 1f ? ContentPalette.TextMuted : ContentPalette.Gold;
    }

    private void Init()
    {
        if (_increaseTimeScaleButton == null || _decreaseTimeScaleButton == null)
            Log.Warning($"DebugMenu on '{Name}': a time scale button is not set; that button does nothing.");
        _increaseTimeScaleButton?.OnClick.AddListener(IncreaseTimeScale);
        _decreaseTimeScaleButton?.OnClick.AddListener(DecreaseTimeScale);
    }

    private void Finish()
    {
        _increaseTimeScaleButton?.OnClick.RemoveAllListeners();
        _decreaseTimeScaleButton?.OnClick.RemoveAllListeners();
    }

    private void IncreaseTimeScale() => Time.TimeScale += 1;

    // Below 0 the engine refuses the value, so the scale stays at 0.
    private void DecreaseTimeScale() => Time.TimeScale -= 1;
}
