using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Desktop;

/// <summary>
/// The demo's screen UI: a floating joystick over the whole window, a panel with the haul counter, a ring that
/// shows the marked ghost's health, a button that hauls and one that shows a rewarded ad, toggles for sound,
/// the ghosts' floating and a banner ad, the developer tools and a line saying how to walk.
/// </summary>
internal sealed class DemoHud
{
    private static readonly Color Ectoplasm = Color.FromHex("#5FE3A1");
    private static readonly Color RingBack = new(0.03f, 0.04f, 0.08f, 0.9f);

    private DemoHud(Joystick joystick, DemoCounter counter, Image ring)
    {
        Joystick = joystick;
        Counter = counter;
        Ring = ring;
    }

    public Joystick Joystick { get; }

    public DemoCounter Counter { get; }

    /// <summary>The radial fill beside the counter.</summary>
    public Image Ring { get; }

    public static DemoHud Build(Scene scene, ConfigurationSO? configuration, IReadOnlyList<DemoGhostBob> ghosts,
        RewardedAds? rewarded, BannerAds? banner)
    {
        var canvas = UiFactory.Canvas(scene.CreateObject("HUD"));
        // First in the canvas, so the panel lies over it and takes its own presses.
        var joystick = UiFactory.Joystick(canvas);

        var panel = UiFactory.Panel(canvas, "Demo Panel", UiAnchor.TopRight, new Vector2(-32, 32), new Vector2(500, 518));
        UiFactory.Text(panel, "Title", UiAnchor.Top, new Vector2(0, 16), new Vector2(460, 56), "Ghost Haul \u2014 demo", 38);

        var ring = HealthRing(panel, new Vector2(28, 86));
        var count = UiFactory.Text(panel, "Counter", UiAnchor.TopLeft, new Vector2(140, 86), new Vector2(340, 96),
            "Ghosts hauled: 0", 36, TextAnchor.MiddleLeft);
        var counter = panel.SceneObject.AddComponent<DemoCounter>();
        counter._text = count;

        var haul = UiFactory.Button(panel, "Haul Button", UiAnchor.TopLeft, new Vector2(28, 204), new Vector2(214, 88), "Haul one", fontSize: 34);
        haul.OnClick.AddListener(counter.Add);
        var watch = UiFactory.Button(panel, "Ad Button", UiAnchor.TopRight, new Vector2(-28, 204), new Vector2(214, 88), "Ad: +3",
            SpriteFactory.BoltYellow, 34);
        var reward = watch.SceneObject.AddComponent<DemoAdReward>();
        reward._ad = rewarded;
        reward._button = watch;
        reward._counter = counter;
        watch.OnClick.AddListener(reward.Watch);

        var sound = UiFactory.Toggle(panel, "Sound Toggle", UiAnchor.TopLeft, new Vector2(28, 316), 54,
            configuration?.GetSound() ?? true, "Music and sound", 32);
        if (configuration != null)
            sound.OnValueChanged.AddListener(configuration.SetSound);
        var floating = UiFactory.Toggle(panel, "Float Toggle", UiAnchor.TopLeft, new Vector2(28, 382), 54, true, "Ghosts float", 32);
        floating.OnValueChanged.AddListener(on =>
        {
            foreach (var ghost in ghosts)
                ghost.Floating = on;
        });
        var strip = UiFactory.Toggle(panel, "Banner Toggle", UiAnchor.TopLeft, new Vector2(28, 448), 54, false, "Banner ad", 32);
        strip.OnValueChanged.AddListener(on =>
        {
            if (on)
                banner?.Show();
            else
                scene.World.GetModule<IAdService>()?.HideBanner();
        });

        var hint = UiFactory.Text(canvas, "Hint", UiAnchor.Bottom, new Vector2(0, -24), new Vector2(1800, 56),
            "Drag anywhere (or WASD, arrows, a gamepad) to walk \u2022 stand by the marked ghost to drain it \u2022 F11 fullscreen", 32);
        DemoDevTools.Build(scene, canvas);
        hint.Color = new Color(0.9f, 0.94f, 1f);
        // A soft drop shadow instead of the outline: quieter for a line that stays on screen.
        hint.OutlineWidth = 0f;
        hint.ShadowOffset = new Vector2(2, 3);
        hint.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        return new DemoHud(joystick, counter, ring);
    }

    /// <summary>A ghost icon in a ring whose coloured part is a radial fill.</summary>
    private static Image HealthRing(UiParent parent, Vector2 position)
    {
        var size = new Vector2(96, 96);
        var back = UiFactory.Image(parent, "Ring Back", UiAnchor.TopLeft, position, size, SpriteFactory.Circle(), RingBack);
        back.RaycastTarget = false;
        var fill = UiFactory.Image(back, "Ring Fill", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, SpriteFactory.Circle(), Ectoplasm);
        fill.RectTransform!.Stretch(4, 4, 4, 4);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.RaycastTarget = false;
        var hole = UiFactory.Image(back, "Ring Hole", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, SpriteFactory.Circle(), RingBack);
        hole.RectTransform!.Stretch(14, 14, 14, 14);
        hole.RaycastTarget = false;
        var icon = UiFactory.Icon(back, "Ghost", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, SpriteFactory.Ghost());
        icon.RectTransform!.Stretch(20, 20, 20, 20);
        return fill;
    }
}
