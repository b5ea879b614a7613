using GhostHaul.Engine;

/// <summary>
/// One short line at the bottom of the screen for a few real seconds (a screenshot saved, a setting the host
/// could not apply). Lives in the first scene; <see cref="Show"/> reaches it from anywhere, the host included.
/// </summary>
public sealed class ScreenNotice : Component
{
    public const float SECONDS = 4f;

    [NotCopied] private readonly GuiStyle _style = new() { Alignment = TextAnchor.MiddleCenter, WordWrap = false };
    [NotCopied] private string _text = "";
    [NotCopied] private double _until = double.NegativeInfinity;

    public string Text => Time.UnscaledTimeAsDouble < _until ? _text : "";

    /// <summary>Shows <paramref name="text"/> on the world's notice line and logs it; false when there is none.</summary>
    public static bool Show(World world, string text)
    {
        Log.Info(text);
        var notice = world.Find<ScreenNotice>();
        if (notice == null)
            return false;
        notice._text = text;
        notice._until = notice.Time.UnscaledTimeAsDouble + SECONDS;
        return true;
    }

    protected internal override void OnGui()
    {
        if (Text.Length == 0)
            return;
        var screen = World.Screen;
        var size = MathF.Max(14f, screen.Height * 0.028f);
        _style.FontSize = (int)size;
        _style.TextColor = ContentPalette.Gold;
        World.Gui.Label(new Rect(0, screen.Height - size * 3.2f, screen.Width, size * 1.6f), _text, _style);
    }
}
