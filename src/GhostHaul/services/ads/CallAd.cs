using GhostHaul.Engine;

/// <summary>
/// A button that shows one placement. It is pressable when the placement was loaded at the moment the button
/// was enabled; a completed view is logged.
/// </summary>
public sealed class CallAd : Component
{
    public BaseAds? Ad;
    internal Button? _button;

    // The click handler is bound once for the component's life, so a press shows the ad once however often the
    // button was enabled.
    [NotCopied] private Button? _bound;
    [NotCopied] private bool _reportedMissing;

    protected internal override void OnEnable()
    {
        _button ??= GetComponent<Button>();
        if (Ad == null || _button == null)
        {
            if (!_reportedMissing)
                Log.Error($"CallAd on '{Name}' has no {(Ad == null ? "ad placement" : "button")}; it does nothing.");
            _reportedMissing = true;
            return;
        }
        _button.Interactable = Ad.IsLoaded && !Ad.IsFailedLoaded;
        Ad.OnRewardedAd += OnRewarded;
        if (_bound == _button)
            return;
        _bound?.OnClick.RemoveListener(ShowAd);
        _button.OnClick.AddListener(ShowAd);
        _bound = _button;
    }

    protected internal override void OnDisable()
    {
        if (Ad != null)
            Ad.OnRewardedAd -= OnRewarded;
    }

    protected internal override void OnDestroy() => _bound?.OnClick.RemoveListener(ShowAd);

    public void ShowAd() => Ad?.Show();

    private void OnRewarded() => Log.Info("Recompensou o Ad " + Ad!.AdId);
}
