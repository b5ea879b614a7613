using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The screen shown while a level loads: the game's name, a bar that follows the scene operations the level
/// loader hands it, a "Loading" line whose dots move with real time, and a tip picked anew every time the screen
/// shows. It covers the whole window above every other canvas and swallows presses, so nothing behind it can be
/// bought or pressed while the level changes. It runs on real time, so it keeps moving during a pause.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string GAME_NAME = "Ghost Haul";
    public const int SORT_ORDER = 1000;

    /// <summary>The backdrop's colour, which the fade's curtain shares.</summary>
    public static readonly Color Backdrop = Color.FromHex("#0B0E1C");

    // Scene operations report only "not yet" or "done", so the bar creeps towards this share of each step
    // in real time and jumps to the step's end once it is done.
    private const float CREEP_SHARE = 0.9f;
    private const float CREEP_RATE = 2.5f;
    private const float DOTS_PER_SECOND = 3f;
    private static readonly string[] Status = ["Loading", "Loading.", "Loading..", "Loading..."];

    internal string[] _hints =
    [
        "A full backpack catches nothing: deliver your load to make room.",
        "Delivering your load also refills your health.",
        "Runner ghosts flee at the first touch. Keep them inside your capture range!",
        "Experience opens locked areas and powers the teleporters.",
        "Drones drain extra ghosts at the same time as you.",
        "Minions carry loads to the delivery point for you.",
        "The boss shields itself while its runner ghost roams free. Catch the runner!",
        "The boss aims where you stand: keep moving when it throws.",
    ];

    internal Text? _title;
    internal Text? _status;
    internal Text? _hint;
    internal Image? _bar;

    [NotCopied] private SceneOperation? _operation;
    [NotCopied] private float _from;
    [NotCopied] private float _to;
    [NotCopied] private float _progress;
    [NotCopied] private float _elapsed;
    [NotCopied] private int _lastHint = -1;

    /// <summary>What the bar shows, 0 to 1.</summary>
    public float Progress => _progress;

    public string Hint => _hint?.Value ?? "";

    /// <summary>Builds the screen on <paramref name="obj"/>, a screen canvas drawn above every other one.</summary>
    public static LoadingScreen Create(SceneObject obj, int sortOrder = SORT_ORDER)
    {
        var canvas = UiFactory.Canvas(obj, sortOrder);
        var backdrop = UiFactory.Image(canvas, "Backdrop", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero,
            SpriteFactory.SolidColor(Color.White), Backdrop);
        backdrop.RectTransform!.Stretch();
        UiFactory.Icon(backdrop, "Ghost", UiAnchor.Center, new Vector2(0, -250), new Vector2(220, 220),
            GameSprites.Ghost(GameSprites.GhostWhite));
        var screen = obj.AddComponent<LoadingScreen>();
        screen._title = UiFactory.Text(backdrop, "Title", UiAnchor.Center, new Vector2(0, -60), new Vector2(1200, 160), GAME_NAME, 120);
        screen._bar = UiFactory.Bar(backdrop, "Progress", UiAnchor.Center, new Vector2(0, 90), new Vector2(900, 48),
            GameSprites.GemCyan, fill: 0f);
        screen._status = UiFactory.Text(backdrop, "Status", UiAnchor.Center, new Vector2(0, 160), new Vector2(600, 60), Status[0], 40);
        screen._hint = UiFactory.Text(backdrop, "Hint", UiAnchor.Bottom, new Vector2(0, -80), new Vector2(1500, 120), "", 38,
            color: new Color(0.8f, 0.85f, 0.95f, 1f));
        return screen;
    }

    /// <summary>
    /// Lets the bar follow <paramref name="operation"/> over the stretch from <paramref name="from"/> to
    /// <paramref name="to"/> of the whole load; what lies before the stretch counts as done. The bar never goes back.
    /// </summary>
    public void Follow(SceneOperation operation, float from, float to)
    {
        _operation = operation;
        _from = Math.Clamp(from, 0f, 1f);
        _to = Math.Clamp(to, _from, 1f);
        _progress = MathF.Max(_progress, _from);
        ShowProgress();
    }

    protected internal override void OnEnable()
    {
        _operation = null;
        _from = 0f;
        _to = 0f;
        _progress = 0f;
        _elapsed = 0f;
        ShowProgress();
        PickHint();
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        _elapsed += dt;
        var goal = _operation == null ? _to : _from + (_to - _from) * GoalShare(_operation);
        if (goal > _progress)
            _progress += (goal - _progress) * (1f - MathF.Exp(-CREEP_RATE * dt));
        if (_operation is { IsDone: true })
            _progress = MathF.Max(_progress, _to);
        ShowProgress();
    }

    private static float GoalShare(SceneOperation operation) =>
        operation.IsDone ? 1f : operation.Progress + (1f - operation.Progress) * CREEP_SHARE;

    private void ShowProgress()
    {
        if (_bar != null)
            _bar.FillAmount = _progress;
        if (_status != null)
            _status.Value = Status[(int)(_elapsed * DOTS_PER_SECOND) % Status.Length];
    }

    // A different tip from the last one whenever there is a choice.
    private void PickHint()
    {
        if (_hint == null || _hints.Length == 0)
            return;
        var index = World.Random.Range(0, _hints.Length);
        if (index == _lastHint && _hints.Length > 1)
            index = (index + 1) % _hints.Length;
        _lastHint = index;
        _hint.Value = _hints[index];
    }
}
