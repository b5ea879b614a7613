using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Builds UI from content code. Every element is a child object with a <see cref="RectTransform"/>, placed by an
/// anchor preset, a position and a size in canvas units (reference pixels, y down), and is returned as its
/// main component. Defaults give the game's look: rounded sliced frames, white outlined text.
/// <code>
/// var hud = UiFactory.Canvas(scene.CreateObject("HUD"));
/// var bar = UiFactory.Bar(hud, "Battery", UiAnchor.TopLeft, new(40, 40), new(360, 44), Color.Green);
/// var pause = UiFactory.IconButton(hud, "Pause", UiAnchor.TopRight, new(-40, 40), 96, SpriteFactory.Pause());
/// pause.OnClick.AddListener(OpenPauseMenu);
/// </code>
/// </summary>
public static class UiFactory
{
    /// <summary>Makes the object a screen canvas.</summary>
    public static Canvas Canvas(SceneObject obj, int sortOrder = 0, float matchWidthOrHeight = 0.5f)
    {
        EnsureRect(obj);
        var canvas = obj.GetComponent<Canvas>() ?? obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    /// <summary>Makes the object a world canvas of <paramref name="size"/> canvas units centred on its position.</summary>
    public static Canvas WorldCanvas(SceneObject obj, Vector2 size, float worldUnitsPerPixel = 0.01f)
    {
        var rect = EnsureRect(obj);
        rect.SizeDelta = size;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var canvas = obj.GetComponent<Canvas>() ?? obj.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.WorldUnitsPerPixel = worldUnitsPerPixel;
        return canvas;
    }

    /// <summary>An empty element: a container or a layout slot.</summary>
    public static RectTransform Element(UiParent parent, string name, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.Object.CreateChild(name).AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>An empty element filling its parent, inset on every side.</summary>
    public static RectTransform Fill(UiParent parent, string name, float inset = 0)
    {
        var rect = parent.Object.CreateChild(name).AddComponent<RectTransform>();
        rect.Stretch(inset, inset, inset, inset);
        return rect;
    }

    /// <summary>A dormant template root (copy it with <see cref="World.Instantiate(SceneObject, Transform?)"/>).</summary>
    public static RectTransform Template(World world, string name, Vector2 size)
    {
        var rect = world.CreateTemplate(name).AddComponent<RectTransform>();
        rect.Place(UiAnchor.Center, Vector2.Zero, size);
        return rect;
    }

    public static Image Image(UiParent parent, string name, UiAnchor anchor, Vector2 position, Vector2 size,
        Sprite? sprite = null, Color? color = null)
    {
        var image = Element(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A sprite icon that keeps its proportions and lets presses through.</summary>
    public static Image Icon(UiParent parent, string name, UiAnchor anchor, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var image = Image(parent, name, anchor, position, size, sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded panel (a sliced frame); it blocks presses to what lies below.</summary>
    public static Image Panel(UiParent parent, string name, UiAnchor anchor, Vector2 position, Vector2 size,
        Color? color = null, int radius = 24)
    {
        var image = Image(parent, name, anchor, position, size, SpriteFactory.RoundedPanel(radius), color ?? UiTheme.Of(parent.Object).Panel);
        image.Type = ImageType.Sliced;
        image.SliceBorder = SpriteFactory.PanelBorder(radius);
        return image;
    }

    public static Text Text(UiParent parent, string name, UiAnchor anchor, Vector2 position, Vector2 size, string value,
        float fontSize = 36, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var text = Element(parent, name, anchor, position, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        text.OutlineWidth = MathF.Max(1f, fontSize / 16f);
        text.OutlineColor = UiTheme.Of(parent.Object).TextOutline;
        return text;
    }

    /// <summary>A text filling its parent (button labels, captions of panels).</summary>
    public static Text Label(UiParent parent, string name, string value, float fontSize = 36,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var text = Text(parent, name, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, value, fontSize, alignment, color);
        text.RectTransform!.Stretch();
        return text;
    }

    /// <summary>A raised button with a label; tint it with <paramref name="color"/>.</summary>
    public static Button Button(UiParent parent, string name, UiAnchor anchor, Vector2 position, Vector2 size, string label,
        Color? color = null, float fontSize = 40, int radius = 24)
    {
        var image = Image(parent, name, anchor, position, size, SpriteFactory.ButtonFrame(radius), color ?? UiTheme.Of(parent.Object).Button);
        image.Type = ImageType.Sliced;
        image.SliceBorder = SpriteFactory.ButtonBorder(radius);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Label(image, "Label", label, fontSize);
        text.RectTransform!.Stretch(bottom: 6);
        return button;
    }

    /// <summary>A round button showing an icon (pause, settings, close).</summary>
    public static Button IconButton(UiParent parent, string name, UiAnchor anchor, Vector2 position, float size, Sprite icon,
        Color? color = null)
    {
        var image = Image(parent, name, anchor, position, new Vector2(size, size), SpriteFactory.Circle(), color ?? UiTheme.Of(parent.Object).Button);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var glyph = Icon(image, "Icon", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, icon);
        glyph.RectTransform!.Stretch(size * 0.22f, size * 0.22f, size * 0.22f, size * 0.22f);
        return button;
    }

    /// <summary>A check box, with a label to its right when one is given.</summary>
    public static Toggle Toggle(UiParent parent, string name, UiAnchor anchor, Vector2 position, float size, bool isOn,
        string? label = null, float fontSize = 36)
    {
        var box = Image(parent, name, anchor, position, new Vector2(size, size), SpriteFactory.RoundedPanel(16), Color.White);
        box.Type = ImageType.Sliced;
        box.SliceBorder = SpriteFactory.PanelBorder(16);
        var check = Icon(box, "Checkmark", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, SpriteFactory.Check(UiTheme.Of(parent.Object).Button));
        check.RectTransform!.Stretch(size * 0.12f, size * 0.12f, size * 0.12f, size * 0.12f);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        // The label is part of the control: a click on it flips the toggle too.
        if (label != null)
            Text(box, "Label", UiAnchor.Left, new Vector2(size * 1.25f, 0), new Vector2(size * 8f, size), label, fontSize, TextAnchor.MiddleLeft)
                .RaycastTarget = true;
        return toggle;
    }

    /// <summary>A horizontal bar: a dark rounded back and a fill image (returned) whose fill amount shows a fraction.</summary>
    public static Image Bar(UiParent parent, string name, UiAnchor anchor, Vector2 position, Vector2 size, Color fillColor,
        Color? backColor = null, float fill = 1f)
    {
        var radius = (int)MathF.Max(2f, MathF.Min(size.Y / 2f, 24f));
        var back = Panel(parent, name, anchor, position, size, backColor ?? UiTheme.Of(parent.Object).Panel, radius);
        var inset = MathF.Max(2f, size.Y * 0.12f);
        var fillImage = Image(back, "Fill", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, SpriteFactory.RoundedPanel(radius), fillColor);
        fillImage.RectTransform!.Stretch(inset, inset, inset, inset);
        fillImage.Type = ImageType.Filled;
        fillImage.SliceBorder = SpriteFactory.PanelBorder(radius);
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = fill;
        fillImage.RaycastTarget = false;
        return fillImage;
    }

    public static GridLayoutGroup Grid(UiParent parent, string name, UiAnchor anchor, Vector2 position, Vector2 size,
        Vector2 cellSize, Vector2 spacing = default, int columns = 0)
    {
        var grid = Element(parent, name, anchor, position, size).SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        if (columns > 0)
        {
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = columns;
        }
        return grid;
    }

    public static HorizontalLayoutGroup Row(UiParent parent, string name, UiAnchor anchor, Vector2 position, Vector2 size,
        float spacing = 12, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Linear<HorizontalLayoutGroup>(parent, name, anchor, position, size, spacing, alignment);

    public static VerticalLayoutGroup Column(UiParent parent, string name, UiAnchor anchor, Vector2 position, Vector2 size,
        float spacing = 12, TextAnchor alignment = TextAnchor.UpperCenter) =>
        Linear<VerticalLayoutGroup>(parent, name, anchor, position, size, spacing, alignment);

    /// <summary>A floating joystick whose zone is the whole parent; presses on other UI never reach it.</summary>
    public static Joystick Joystick(UiParent parent, string name = "Joystick")
    {
        var joystick = Fill(parent, name).SceneObject.AddComponent<Joystick>();
        joystick.BaseSprite = SpriteFactory.Ring();
        joystick.KnobSprite = SpriteFactory.Knob();
        return joystick;
    }

    private static T Linear<T>(UiParent parent, string name, UiAnchor anchor, Vector2 position, Vector2 size, float spacing,
        TextAnchor alignment) where T : LinearLayoutGroup, new()
    {
        var group = Element(parent, name, anchor, position, size).SceneObject.AddComponent<T>();
        group.Spacing = spacing;
        group.ChildAlignment = alignment;
        return group;
    }

    private static RectTransform EnsureRect(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}
