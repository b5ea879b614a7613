using System.Globalization;
using GhostHaul.Engine;

/// <summary>
/// Developer key: F5 credits a fixed amount of each authored currency, so shop ladders can be tried without
/// playing for them. The debug overlay names the key and confirms each grant for a moment (real time, so it
/// also reads during a pause). Lives in the first scene; it touches only balances, like any other income.
/// </summary>
public sealed class DeveloperGrant : Component
{
    private const float CONFIRM_SECONDS = 2f;
    private const int FONT_SIZE = 16;

    internal Key _key = Key.F5;
    internal List<Price> _grant = [];

    [NotCopied] private readonly GuiStyle _style = new() { FontSize = FONT_SIZE, Alignment = TextAnchor.LowerLeft, WordWrap = false };
    [NotCopied] private string _hint = "";
    [NotCopied] private string _confirm = "";
    [NotCopied] private double _confirmUntil = double.NegativeInfinity;

    /// <summary>How many times the key was honoured since the scene loaded.</summary>
    public int Grants { get; private set; }

    protected internal override void OnCreate()
    {
        var amounts = string.Join(", ", _grant.Select(Describe));
        _hint = $"{_key}: {amounts}";
        _confirm = $"Granted {amounts}";
    }

    protected internal override void OnUpdate()
    {
        if (UiSystem.Of(World).Input.WasPressed(_key))
            Grant();
    }

    /// <summary>Credits every authored amount once.</summary>
    public void Grant()
    {
        foreach (var price in _grant)
            price.Coin.AddCoin(price.Value);
        Grants++;
        _confirmUntil = Time.UnscaledTimeAsDouble + CONFIRM_SECONDS;
        Log.Info(_confirm + " (developer key)");
    }

    protected internal override void OnGui()
    {
        var screen = World.Screen;
        var showConfirm = Time.UnscaledTimeAsDouble < _confirmUntil;
        _style.TextColor = showConfirm ? ContentPalette.Gold : ContentPalette.TextMuted.WithAlpha(0.8f);
        World.Gui.Label(new Rect(12, screen.Height - 12 - FONT_SIZE * 1.5f, screen.Width * 0.5f, FONT_SIZE * 1.5f),
            showConfirm ? _confirm : _hint, _style);
    }

    private static string Describe(Price price) => "+" + price.Value.ToString(CultureInfo.InvariantCulture) + " " + price.Coin.Name;
}
