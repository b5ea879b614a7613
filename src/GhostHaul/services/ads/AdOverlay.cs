using GhostHaul.Engine;

/// <summary>
/// What the desktop host draws while a house ad shows: a full-screen card marked "AD" with a title, a text, a
/// countdown and one corner button that reads "Skip" after a few seconds and "Close" when the countdown ends.
/// Rectangles are fractions of the screen (x right, y down), so drawing and hit-testing agree.
/// </summary>
public sealed class AdOverlay
{
    public const string BADGE = "AD";
    public const string SKIP_LABEL = "Skip";
    public const string CLOSE_LABEL = "Close";

    /// <summary>The corner button, top right.</summary>
    public static readonly Rect CornerButton = new(0.8f, 0.04f, 0.16f, 0.09f);

    public bool IsVisible { get; private set; }

    public string PlacementId { get; private set; } = "";

    public string Badge => BADGE;

    public string Title { get; private set; } = "";

    public string Text { get; private set; } = "";

    /// <summary>The service runs in test mode: the host marks the card as a test ad.</summary>
    public bool IsTestMode { get; private set; }

    /// <summary>Real seconds until the ad may be closed.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>The whole seconds the countdown shows.</summary>
    public int Countdown => (int)MathF.Ceiling(SecondsLeft);

    public bool CanSkip { get; private set; }

    public bool CanClose { get; private set; }

    /// <summary>The corner button's label, or none while it is not shown yet.</summary>
    public string? CornerLabel => CanClose ? CLOSE_LABEL : CanSkip ? SKIP_LABEL : null;

    internal void Open(string placementId, HouseAd ad, bool testMode, float seconds)
    {
        IsVisible = true;
        PlacementId = placementId;
        Title = ad.Title;
        Text = ad.Text;
        IsTestMode = testMode;
        SecondsLeft = seconds;
        CanSkip = false;
        CanClose = false;
    }

    internal void Update(float secondsLeft, bool canSkip, bool canClose)
    {
        SecondsLeft = secondsLeft;
        CanSkip = canSkip;
        CanClose = canClose;
    }

    internal void Close()
    {
        IsVisible = false;
        CanSkip = false;
        CanClose = false;
        SecondsLeft = 0;
    }
}
