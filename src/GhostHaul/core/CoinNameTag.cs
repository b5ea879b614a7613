using GhostHaul.Engine;

/// <summary>
/// Names a currency beside its HUD counter: for a few seconds the first time the counter shows in a run, and
/// again while the pointer rests on the counter, so "Ecto", "Gems" and "Experience" are named where the player
/// first meets them (the first seconds count only while no menu covers the HUD). Fades in and out in real time,
/// so a paused game still answers the hover.
/// </summary>
public sealed class CoinNameTag : Component
{
    internal VirtualCoinSO? _coin;
    internal RectTransform? _counter;
    internal CanvasGroup? _tag;
    internal float _introSeconds = 6f;
    internal float _fadePerSecond = 4f;

    [NotCopied] private float _introLeft;

    public bool Shown => _tag != null && _tag.Alpha > 0.5f;

    protected internal override void OnCreate()
    {
        if (_coin == null || _tag == null || _counter == null)
            Log.Error($"CoinNameTag on '{Name}' misses its currency, counter or tag; the currency is not named.");
    }

    protected internal override void OnEnable()
    {
        if (_coin == null || _coin._introduced)
            return;
        _coin._introduced = true;
        _introLeft = _introSeconds;
    }

    protected internal override void OnUpdate()
    {
        if (_tag == null || _counter == null)
            return;
        var dt = World.Time.UnscaledDeltaTime;
        var ui = UiSystem.Of(World);
        // The first sight counts only while no menu (the controls card at a first start) covers the HUD.
        if (ui.Panels.TopModal == null)
            _introLeft = MathF.Max(0f, _introLeft - dt);
        var input = ui.Input;
        var hovered = input.PointerInWindow && _counter.ScreenRect.Contains(input.PointerPosition.X, input.PointerPosition.Y);
        var target = hovered || _introLeft > 0f ? 1f : 0f;
        var step = _fadePerSecond * dt;
        var alpha = _tag.Alpha;
        _tag.Alpha = alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
    }
}
