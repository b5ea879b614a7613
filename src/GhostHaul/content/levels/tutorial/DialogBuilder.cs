using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The dialog box at the bottom of the screen: the speaker's portrait in a ring on the left, the name above the
/// line, the line wrapped beside it, and the advance button on the right with the keys that press it too. Boxes
/// go on the HUD's characters' layer, under the shop, the pause menu and the game-over screen, which cover them.
/// </summary>
public static class DialogBuilder
{
    public static readonly Vector2 BoxSize = new(1180, 270);

    /// <summary>High enough off the bottom that an open box covers a talk button still shown under it.</summary>
    public const float BOTTOM_MARGIN = 44f;
    private const float PORTRAIT = 210f;
    private const float TEXT_LEFT = 268f;
    private static readonly Vector2 AdvanceSize = new(230, 84);

    /// <summary>
    /// A dialog box of <paramref name="lines"/> said by <paramref name="speaker"/>, shown as built; a closable one
    /// has an X in its corner that hides it without reading on.
    /// </summary>
    public static DialogController Box(UiParent canvas, string name, string speaker, Sprite portrait, string[] lines, bool closable = false)
    {
        var box = UiFactory.Panel(canvas, name, UiAnchor.Bottom, new Vector2(0, -BOTTOM_MARGIN), BoxSize, new Color(0.07f, 0.08f, 0.14f, 1f), 32);
        var frame = UiFactory.Image(box, "Portrait Frame", UiAnchor.Left, new Vector2(28, 0), new Vector2(PORTRAIT, PORTRAIT),
            SpriteFactory.Circle(256), ContentPalette.Gold);
        frame.RaycastTarget = false;
        var face = UiFactory.Icon(frame, "Portrait", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, portrait);
        face.RectTransform!.Stretch(6, 6, 6, 6);

        var textWidth = BoxSize.X - TEXT_LEFT - AdvanceSize.X - 60;
        UiFactory.Text(box, "Speaker", UiAnchor.TopLeft, new Vector2(TEXT_LEFT, 20), new Vector2(textWidth, 54), speaker, 42,
            TextAnchor.MiddleLeft, ContentPalette.Gold);
        var line = UiFactory.Text(box, "Line", UiAnchor.TopLeft, new Vector2(TEXT_LEFT, 82), new Vector2(textWidth, 170), lines.FirstOrDefault() ?? "", 34,
            TextAnchor.UpperLeft);
        line.WordWrap = true;

        var advance = UiFactory.Button(box, "Advance", UiAnchor.BottomRight, new Vector2(-28, -32), AdvanceSize, "Next", ContentPalette.BuyGreen, 40);
        UiFactory.Text(box, "Keys", UiAnchor.BottomRight, new Vector2(-28, -124), new Vector2(AdvanceSize.X, 36), "Enter / Space", 24,
            TextAnchor.MiddleCenter, ContentPalette.TextMuted);

        var dialog = box.SceneObject.AddComponent<DialogController>();
        dialog._button = advance;
        dialog._buttonLabel = advance.SceneObject.GetComponentInChildren<Text>();
        dialog._dialogBox = line;
        dialog._dialogs = lines;
        box.SceneObject.AddComponent<DialogKeys>()._button = advance;
        if (closable)
        {
            var close = UiFactory.Button(box, "Close", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(64, 64), "X", ContentPalette.Danger, 34, 18);
            box.SceneObject.AddComponent<TutorialDialogUI>()._closeButton = close;
        }
        return dialog;
    }
}
