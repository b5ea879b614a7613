using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The wardrobe: a HUD button with a hanger opens a panel on the left of the screen with a tab of heads and a
/// tab of bodies, one row per skin (picture, name, description, and its mark: "Watch ad" while locked, "Wear"
/// when owned, "Worn" when equipped), while a close-up camera shows the character on the right. Locked skins
/// unlock through the skin video.
/// </summary>
public static class SkinPanelBuilder
{
    public const string LOCKED_TEXT = "Watch ad";
    public const string OWNED_TEXT = "Wear";
    public const string EQUIPPED_TEXT = "Worn";

    private const float ROW_HEIGHT = 136f;
    private const float ROW_SPACING = 12f;

    private static readonly Vector2 PanelSize = new(940, 1000);
    private static readonly Vector2 RowSize = new(880, ROW_HEIGHT);
    private static readonly Vector2 MarkSize = new(250, 76);
    private static readonly Color Locked = Color.FromHex("#8A5CF2");
    private static readonly Color Worn = Color.FromHex("#2C3550");

    /// <summary>Where the close-up camera sits from the character, and where it aims (left of it, so the figure stands right of the panel).</summary>
    public static Vector3 PreviewOffset { get; } = new(0.6f, 2.3f, -4.6f);

    public static Vector3 PreviewAim { get; } = new(-1.7f, 1.05f, 0f);

    public static SkinPanelOpener Build(Canvas hud, Button openButton, AssetStore assets)
    {
        // A clear sheet over the whole screen keeps presses beside the panel from walking the character away.
        var sheet = UiFactory.Image(hud, "Skins", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, color: Color.White.WithAlpha(0f));
        sheet.RectTransform!.Stretch();
        var panel = UiFactory.Panel(sheet, "Panel", UiAnchor.Left, new Vector2(40, 20), PanelSize);
        UiFactory.Text(panel, "Title", UiAnchor.Top, new Vector2(0, 20), new Vector2(700, 80), "Wardrobe", 60);
        var close = UiFactory.Button(panel, "Close", UiAnchor.TopRight, new Vector2(-24, 24), new Vector2(88, 88), "X", ContentPalette.Danger, 48);
        var headTab = UiFactory.Button(panel, "Heads Tab", UiAnchor.Top, new Vector2(-170, 124), new Vector2(320, 84), "HEADS", fontSize: 42);
        var bodyTab = UiFactory.Button(panel, "Bodies Tab", UiAnchor.Top, new Vector2(170, 124), new Vector2(320, 84), "BODIES", fontSize: 42);

        var ad = assets.Require<RewardedAds>(AdPlacements.SKIN);
        var skins = assets.LoadAll<SkinSO>(Skins.FOLDER);
        var heads = List(panel, "Heads", skins, SkinSO.SkinType.HEAD, ad);
        var bodies = List(panel, "Bodies", skins, SkinSO.SkinType.BODY, ad);
        bodies.SetActive(false);

        var ui = sheet.SceneObject.AddComponent<SkinPanelUI>();
        ui._headButton = headTab;
        ui._bodyButton = bodyTab;
        ui._closeButton = close;
        ui._headContent = heads;
        ui._bodyContent = bodies;

        var camera = hud.SceneObject.Scene!.CreateObject("Wardrobe Camera").AddComponent<VirtualCamera>();
        camera.Priority = 20;
        camera.Offset = PreviewOffset;
        camera.LookAtOffset = PreviewAim;
        camera.FieldOfView = 40f;

        // Closed until first opened, so the buttons read the equipped skins the manager has saved by then.
        sheet.SceneObject.SetActive(false);
        camera.SceneObject.SetActive(false);
        var opener = hud.SceneObject.AddComponent<SkinPanelOpener>();
        opener._panel = sheet.SceneObject;
        opener._openButton = openButton;
        opener._preview = camera;
        return opener;
    }

    private static SceneObject List(UiParent panel, string name, SkinSO[] skins, SkinSO.SkinType type, RewardedAds ad)
    {
        var ofType = skins.Where(s => s.Type == type).ToArray();
        var height = ofType.Length * ROW_HEIGHT + Math.Max(0, ofType.Length - 1) * ROW_SPACING;
        var column = UiFactory.Column(panel, name, UiAnchor.Top, new Vector2(0, 236), new Vector2(RowSize.X, height), ROW_SPACING);
        foreach (var skin in ofType)
            Row(column, skin, ad);
        return column.SceneObject;
    }

    private static void Row(UiParent column, SkinSO skin, RewardedAds ad)
    {
        var row = UiFactory.Button(column, skin.Name, UiAnchor.TopLeft, Vector2.Zero, RowSize, "", ContentPalette.PanelRaised, radius: 20);
        var frame = UiFactory.Panel(row, "Picture", UiAnchor.Left, new Vector2(14, -2), new Vector2(112, 112), Color.FromHex("#3A4466"), 18);
        frame.RaycastTarget = false;
        var picture = UiFactory.Icon(frame, "Icon", UiAnchor.Center, Vector2.Zero, new Vector2(100, 100), null);
        var title = UiFactory.Text(row, "Name", UiAnchor.TopLeft, new Vector2(144, 16), new Vector2(480, 52), "", 40, TextAnchor.MiddleLeft);
        var description = UiFactory.Text(row, "Description", UiAnchor.TopLeft, new Vector2(144, 70), new Vector2(500, 44), "", 24,
            TextAnchor.MiddleLeft, ContentPalette.TextMuted);

        var button = row.SceneObject.AddComponent<SelectSkinButton>();
        button._skin = skin;
        button._ad = ad;
        button._selectButton = row;
        button._skinIcon = picture;
        button._nameText = title;
        button._descriptionText = description;
        button._buyIcon = Mark(row, "Locked", LOCKED_TEXT, Locked, SpriteFactory.Arrow(ArrowDirection.Right)).SceneObject;
        button._equipIcon = Mark(row, "Owned", OWNED_TEXT, ContentPalette.BuyGreen, null).SceneObject;
        button._selectedIcon = Mark(row, "Equipped", EQUIPPED_TEXT, Worn, SpriteFactory.Check(ContentPalette.EctoGreen)).SceneObject;
    }

    // One mark per state on the row's right: a pill with its word and, for locked and worn, a glyph before it.
    private static Image Mark(UiParent row, string name, string text, Color color, Sprite? glyph)
    {
        var mark = UiFactory.Panel(row, name, UiAnchor.Right, new Vector2(-20, -2), MarkSize, color, 30);
        mark.RaycastTarget = false;
        // Hidden until the button shows its state.
        mark.SceneObject.SetActive(false);
        var label = UiFactory.Label(mark, "Label", text, 36, color: Color.White);
        if (glyph != null)
        {
            UiFactory.Icon(mark, "Glyph", UiAnchor.Left, new Vector2(16, 0), new Vector2(44, 44), glyph);
            label.RectTransform!.Stretch(left: 52);
        }
        return mark;
    }
}
