using System.Numerics;
using GhostHaul.Engine;
using Raylib_cs;
using EngineRect = GhostHaul.Engine.Rect;
using RlColor = Raylib_cs.Color;

namespace GhostHaul.Desktop;

/// <summary>
/// Draws the local ad service's banner strip and, over everything, its full-screen house ad: a card marked
/// "AD" with the ad's title and text, a ring counting the seconds down and the corner button once it may be
/// pressed. Everything is sized from the window height; nothing is allocated per frame.
/// </summary>
internal sealed class AdPainter
{
    private static readonly RlColor Dim = new(4, 6, 12, 215);
    private static readonly RlColor Card = new(22, 27, 48, 255);
    private static readonly RlColor CardEdge = new(70, 90, 150, 255);
    private static readonly RlColor BadgeYellow = new(255, 210, 63, 255);
    private static readonly RlColor Ink = new(14, 16, 28, 255);
    private static readonly RlColor Light = new(225, 232, 245, 255);
    private static readonly RlColor Muted = new(150, 160, 185, 255);
    private static readonly RlColor Accent = new(63, 167, 255, 255);
    private static readonly RlColor SkipGrey = new(90, 98, 122, 235);
    private static readonly RlColor Strip = new(18, 20, 33, 240);
    private static readonly RlColor Outline = new(5, 8, 20, 215);

    private readonly LocalAdService _ads;
    private readonly TextPainter _text;
    private readonly SpriteTextures _textures;
    private readonly Sprite _ghost = GameSprites.Ghost();
    private readonly Sprite _circle = SpriteFactory.Circle();
    private readonly string?[] _numbers = new string?[100];

    public AdPainter(LocalAdService ads, TextPainter text, SpriteTextures textures)
    {
        _ads = ads;
        _text = text;
        _textures = textures;
    }

    /// <summary>
    /// The banner and the full-screen ad over it, either left out when the caller draws it apart; the ad's shade
    /// and countdown too unless <paramref name="still"/> is set (the caller keeps the shade with what it dims and
    /// draws the countdown over a kept picture of the rest, see <see cref="DrawShade"/> and <see cref="DrawCountdown"/>).
    /// </summary>
    public void Draw(Screen screen, bool banner = true, bool overlay = true, bool still = false)
    {
        var width = screen.Width;
        var height = screen.Height;
        if (width <= 0 || height <= 0)
            return;
        if (banner && _ads.Banner.IsVisible)
            DrawBanner(_ads.Banner, width, height);
        if (overlay && _ads.Overlay.IsVisible)
            DrawOverlay(_ads.Overlay, width, height, still);
    }

    /// <summary>
    /// Sums up what the full-screen ad shows besides its countdown, which changes every frame and is drawn apart
    /// (<see cref="DrawCountdown"/>).
    /// </summary>
    public int StillHash(Screen screen)
    {
        var ad = _ads.Overlay;
        return HashCode.Combine(ad.IsVisible, ad.Title, ad.Text, ad.Badge, ad.IsTestMode, ad.CornerLabel, ad.CanClose, (screen.Width, screen.Height));
    }

    /// <summary>The full-screen ad's countdown ring alone, when it shows.</summary>
    public void DrawCountdown(Screen screen)
    {
        if (!_ads.Overlay.IsVisible || screen.Width <= 0 || screen.Height <= 0)
            return;
        var (card, u) = CardOf(screen.Width, screen.Height);
        Countdown(_ads.Overlay, new Vector2(card.X + card.Width / 2f, card.YMax - 8.5f * u), 5.5f * u);
    }

    /// <summary>Only the shade the full-screen ad dims everything under it with, when it shows.</summary>
    public void DrawShade(Screen screen)
    {
        if (_ads.Overlay.IsVisible && screen.Width > 0 && screen.Height > 0)
            Raylib.DrawRectangleRec(new Rectangle(0, 0, screen.Width, screen.Height), Dim);
    }

    private static (EngineRect Card, float Unit) CardOf(float width, float height)
    {
        var cardWidth = MathF.Min(width * 0.72f, height * 1.25f);
        return (new EngineRect((width - cardWidth) / 2f, height * 0.2f, cardWidth, height * 0.66f), height / 100f);
    }

    private void DrawOverlay(AdOverlay ad, float width, float height, bool still)
    {
        if (!still)
            Raylib.DrawRectangleRec(new Rectangle(0, 0, width, height), Dim);
        var (card, u) = CardOf(width, height);
        Raylib.DrawRectangleRounded(UiShapes.ToRaylib(card), 0.08f, 12, Card);
        Raylib.DrawRectangleRoundedLinesEx(UiShapes.ToRaylib(card), 0.08f, 12, MathF.Max(1f, 0.35f * u), CardEdge);

        var badge = new EngineRect(card.X + 3f * u, card.Y + 3f * u, 9f * u, 5f * u);
        Badge(badge, ad.Badge);
        if (ad.IsTestMode)
            _text.Draw("Test ad", new EngineRect(badge.XMax + 2f * u, badge.Y, 30f * u, badge.Height), new TextLook(2.8f * u, TextAnchor.MiddleLeft, false, Muted));

        var centre = card.X + card.Width / 2f;
        Sprite(_ghost, new EngineRect(centre - 8f * u, card.Y + 8f * u, 16f * u, 16f * u), new RlColor(255, 255, 255, 255));
        _text.Draw(ad.Title, new EngineRect(card.X + 4f * u, card.Y + 26f * u, card.Width - 8f * u, 9f * u),
            new TextLook(6f * u, TextAnchor.MiddleCenter, true, Light, 0.3f * u, Outline));
        _text.Draw(ad.Text, new EngineRect(card.X + 7f * u, card.Y + 37f * u, card.Width - 14f * u, 14f * u),
            new TextLook(3.5f * u, TextAnchor.UpperCenter, true, Light));
        // The ring lies clear of everything else on the card, so it may be drawn after it.
        if (!still)
            Countdown(ad, new Vector2(centre, card.YMax - 8.5f * u), 5.5f * u);

        if (ad.CornerLabel is { } label)
        {
            var b = AdOverlay.CornerButton;
            var corner = new EngineRect(b.X * width, b.Y * height, b.Width * width, b.Height * height);
            Raylib.DrawRectangleRounded(UiShapes.ToRaylib(corner), 0.45f, 10, ad.CanClose ? Accent : SkipGrey);
            _text.Draw(label, corner, new TextLook(corner.Height * 0.42f, TextAnchor.MiddleCenter, false, Light, 0.2f * u, Outline));
        }
    }

    /// <summary>A ring that empties as the seconds run out, with the seconds left (a tick once it may close) inside.</summary>
    private void Countdown(AdOverlay ad, Vector2 centre, float radius)
    {
        var ring = new EngineRect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f);
        Sprite(_circle, ring, Ink);
        var share = Math.Clamp(ad.SecondsLeft / LocalAdService.VIEW_SECONDS, 0f, 1f);
        if (share > 0f && _textures.TryGet(_circle, out var texture))
            UiShapes.Radial(texture, new EngineRect(0, 0, _circle.Width, _circle.Height), ring, 0f, share, true, BadgeYellow);
        var inset = radius * 0.22f;
        Sprite(_circle, new EngineRect(ring.X + inset, ring.Y + inset, ring.Width - 2f * inset, ring.Height - 2f * inset), Ink);
        var label = ad.CanClose ? "\u2713" : Number(ad.Countdown);
        _text.Draw(label, ring, new TextLook(radius * 0.9f, TextAnchor.MiddleCenter, false, Light));
    }

    private void DrawBanner(AdBanner banner, float width, float height)
    {
        var h = Math.Clamp(height * 0.09f, 40f, 110f);
        var w = MathF.Min(width, h * 8.1f);
        var x = banner.Position switch
        {
            BannerPosition.TOP_LEFT or BannerPosition.BOTTOM_LEFT => 0f,
            BannerPosition.TOP_RIGHT or BannerPosition.BOTTOM_RIGHT => width - w,
            _ => (width - w) / 2f,
        };
        var y = banner.Position switch
        {
            BannerPosition.TOP_LEFT or BannerPosition.TOP_CENTER or BannerPosition.TOP_RIGHT => 0f,
            BannerPosition.CENTER => (height - h) / 2f,
            _ => height - h,
        };
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), Strip);
        var edge = MathF.Max(2f, h * 0.04f);
        Raylib.DrawRectangleRec(new Rectangle(x, y < height / 2f ? y + h - edge : y, w, edge), Accent);
        var badge = new EngineRect(x + 0.18f * h, y + 0.27f * h, 0.72f * h, 0.46f * h);
        Badge(badge, banner.Badge);
        var textArea = new EngineRect(badge.XMax + 0.22f * h, y, x + w - badge.XMax - 0.4f * h, h);
        // Two lines at most: the size that lets the text fill about two lines of the strip.
        var size = MathF.Min(h * 0.3f, 2f * textArea.Width / (banner.Text.Length * 0.52f));
        _text.Draw(banner.Text, textArea, new TextLook(size, TextAnchor.MiddleLeft, true, Light));
    }

    private void Badge(EngineRect rect, string text)
    {
        Raylib.DrawRectangleRounded(UiShapes.ToRaylib(rect), 0.35f, 8, BadgeYellow);
        _text.Draw(text, rect, new TextLook(rect.Height * 0.66f, TextAnchor.MiddleCenter, false, Ink));
    }

    private void Sprite(Sprite sprite, EngineRect rect, RlColor tint)
    {
        if (_textures.TryGet(sprite, out var texture))
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, sprite.Width, sprite.Height), UiShapes.ToRaylib(rect), Vector2.Zero, 0f, tint);
    }

    private string Number(int value)
    {
        if ((uint)value >= (uint)_numbers.Length)
            return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return _numbers[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
