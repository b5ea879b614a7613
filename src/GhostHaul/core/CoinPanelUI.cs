using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The small panel that shows one currency amount: its icon and the amount as text. Screens copy an authored
/// panel under a container (<see cref="CreateTemplate"/> makes one) or fill an authored panel in place.
/// </summary>
public sealed class CoinPanelUI : Component
{
    internal Image? _icon;
    internal Text? _text;

    [NotCopied] private bool _reportedMissing;

    public void SetIcon(Sprite? icon)
    {
        if (_icon.IsAlive())
            _icon.Sprite = icon;
        else
            ReportMissing(nameof(_icon));
    }

    public void SetText(string text)
    {
        if (_text.IsAlive())
            _text.Value = text;
        else
            ReportMissing(nameof(_text));
    }

    /// <summary>A panel under <paramref name="parent"/>: icon on the left, amount on the right.</summary>
    public static CoinPanelUI Create(UiParent parent, string name = "CoinPanel", Sprite? icon = null, string text = "0")
    {
        var root = UiFactory.Element(parent, name, UiAnchor.Center, Vector2.Zero, PanelSize);
        return Build(root, icon, text);
    }

    /// <summary>A dormant panel to copy under containers; the copy's icon and text are its own.</summary>
    public static CoinPanelUI CreateTemplate(World world, string name = "CoinPanel", Sprite? icon = null) =>
        Build(UiFactory.Template(world, name, PanelSize), icon, "0");

    private static Vector2 PanelSize => new(180, 64);

    private static CoinPanelUI Build(RectTransform root, Sprite? icon, string text)
    {
        var row = root.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var image = UiFactory.Icon(root, "Icon", UiAnchor.Left, Vector2.Zero, new Vector2(56, 56), icon);
        var label = UiFactory.Text(root, "Amount", UiAnchor.Left, Vector2.Zero, new Vector2(116, 64), text, 40, TextAnchor.MiddleLeft);
        var panel = root.SceneObject.AddComponent<CoinPanelUI>();
        panel._icon = image;
        panel._text = label;
        return panel;
    }

    private void ReportMissing(string field)
    {
        if (_reportedMissing)
            return;
        _reportedMissing = true;
        Log.Warning($"CoinPanelUI '{Name}' has no {field}; the panel shows nothing.");
    }
}
