using System.Numerics;
using GhostHaul.Engine;

/// <summary>UI pieces several screens of the content share.</summary>
public static class ContentUi
{
    private const float CHIP_PADDING = 10f;
    private const float CHIP_SPACING = 6f;

    /// <summary>
    /// A currency panel template sized for its screen: icon, amount, and a dark rounded back so the amount reads
    /// over the 3D view. It lets presses through (the joystick works under HUD chips).
    /// </summary>
    public static CoinPanelUI Chip(World world, string name, float height, float textWidth, float fontSize)
    {
        var panel = CoinPanelUI.CreateTemplate(world, name);
        var icon = height - 2f * CHIP_PADDING + 4f;
        var root = panel.GetComponent<RectTransform>()!;
        root.SizeDelta = new Vector2(CHIP_PADDING * 2f + icon + CHIP_SPACING + textWidth, height);
        var row = panel.GetComponent<HorizontalLayoutGroup>()!;
        row.Spacing = CHIP_SPACING;
        row.Padding = new RectOffset(CHIP_PADDING, 0, 0, 0);
        DarkBack(panel.SceneObject);
        panel._icon!.RectTransform!.SizeDelta = new Vector2(icon, icon);
        panel._text!.RectTransform!.SizeDelta = new Vector2(textWidth, height);
        panel._text.FontSize = fontSize;
        panel._text.OutlineWidth = MathF.Max(1f, fontSize / 16f);
        return panel;
    }

    /// <summary>A dark rounded back on a template's root that lets presses through, so what it holds reads over the 3D view.</summary>
    public static Image DarkBack(SceneObject root)
    {
        var back = root.AddComponent<Image>();
        back.Sprite = SpriteFactory.RoundedPanel(16);
        back.Type = ImageType.Sliced;
        back.SliceBorder = SpriteFactory.PanelBorder(16);
        back.Color = GameTheme.PanelColor;
        back.RaycastTarget = false;
        return back;
    }
}
