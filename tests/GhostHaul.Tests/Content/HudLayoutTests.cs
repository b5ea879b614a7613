using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>The HUD and its panels fit the window and keep their parts apart, at both window sizes we ship for.</summary>
public sealed class HudLayoutTests : ContentTest
{
    // Generous for DejaVu Sans: its digits and capitals advance about 0.6 to 0.7 em, lower case less.
    private const float EM_PER_CHARACTER = 0.62f;

    /// <summary>Line height of wrapped text, in font sizes, as the desktop lays it out.</summary>
    private const float LINE_SPACING = 1.2f;

    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void HudAndDeveloperElements_StayOnScreen_AndDoNotOverlap(int width, int height)
    {
        Boot();
        Resize(width, height);
        var elements = HudElements().Concat(Children(World.FindObject("Developer Tools")!))
            .ToList();

        Assert.Equal(17, elements.Count);
        AssertSeparate(elements, width, height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void DeveloperLabels_LeaveTheHudUncovered(int width, int height)
    {
        Boot();
        Resize(width, height);
        var hud = HudElements();
        var labels = World.Gui.Labels.Where(l => l.Text.Length > 0).ToList();

        Assert.Equal(2, labels.Count);
        foreach (var label in labels)
        {
            // The label's rectangle may be shorter than its font: take the text as drawn from the rectangle's anchor.
            var textWidth = label.Text.Length * label.FontSize * EM_PER_CHARACTER;
            var top = label.Alignment == TextAnchor.LowerLeft ? label.Rect.YMax - label.FontSize * 1.25f : label.Rect.Y;
            var drawn = new Rect(label.Rect.X, top, textWidth, label.FontSize * 1.25f);
            foreach (var element in hud)
            {
                var rect = element.GetComponent<RectTransform>()!.ScreenRect;
                Assert.False(Overlap(drawn, rect), $"'{label.Text}' {drawn} covers '{element.Name}' {rect}.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ShopPauseAndGameOverPanels_KeepTheirPartsApart(int width, int height)
    {
        Boot();
        Resize(width, height);
        World.Find<ShopWindow>()!.Open();
        World.Step(1);
        var shop = World.FindObject("Shop")!.Transform.GetChild(0).SceneObject;

        AssertSeparate(Children(shop), width, height);
        foreach (var row in shop.Transform.Find("Rows")!.Children)
            AssertSeparate(Children(row.SceneObject), width, height, within: row.SceneObject);

        World.Find<ShopWindow>()!.Close();
        World.Find<PauseMenu>()!.Pause();
        World.Step(1);
        var pause = World.FindObject("Pause Menu")!.Transform.GetChild(0).SceneObject;
        AssertSeparate(Children(pause), width, height);

        World.Find<PauseMenu>()!.Resume();
        Health.Hit(Health.MaxHealth);
        World.Step(1);
        var over = World.FindObject("Game Over")!.Transform.GetChild(0).SceneObject;
        Assert.True(over.ActiveInHierarchy);
        AssertSeparate(Children(over), width, height);
    }

    [Theory]
    [InlineData(GameScenes.BASE)]
    [InlineData(GameScenes.TUTORIAL)]
    public void EveryText_FitsItsRectangle(string level)
    {
        Boot(level);
        World.Find<ShopWindow>()!.Open();
        World.Step(1);
        var texts = World.FindAll<Text>(includeInactive: true).Where(t => t.Value.Length > 0).Select(t => (Text: t, t.Value))
            // Every line a dialog box will show, not only the first one it holds now.
            .Concat(World.FindAll<DialogController>(includeInactive: true).SelectMany(d => d._dialogs.Select(line => (Text: d._dialogBox!, Value: line))))
            .ToList();

        Assert.NotEmpty(texts);
        Assert.All(texts, entry =>
        {
            var (text, value) = entry;
            var size = text.RectTransform!.Size;
            var lines = text.WordWrap ? WrappedLines(value, text.FontSize, size.X) : 1;
            // A rectangle of one line's height must hold the text on one line, as before wrapping was counted.
            if (lines == 1 || size.Y < 2f * text.FontSize * LINE_SPACING)
            {
                var needed = value.Length * text.FontSize * EM_PER_CHARACTER;
                Assert.True(needed <= size.X, $"'{value}' ({text.Name}) needs about {needed} units but has {size.X}.");
                Assert.True(text.FontSize <= size.Y + 1, $"'{value}' ({text.Name}) is {text.FontSize} high in {size.Y}.");
            }
            else
            {
                var height = lines * text.FontSize * LINE_SPACING;
                Assert.True(height <= size.Y + 1, $"'{value}' ({text.Name}) wraps to about {lines} lines, {height} high in {size.Y}.");
            }
            Assert.True(text.OutlineWidth > 0, $"'{value}' ({text.Name}) has no outline.");
        });
    }

    // Greedy word wrap with the same generous width per character; a word wider than the line counts as its own lines.
    private static int WrappedLines(string value, float fontSize, float width)
    {
        var perCharacter = fontSize * EM_PER_CHARACTER;
        var lines = 1;
        var used = 0f;
        foreach (var word in value.Split(' '))
        {
            var wordWidth = word.Length * perCharacter;
            var withSpace = used > 0 ? used + perCharacter + wordWidth : wordWidth;
            if (withSpace <= width)
            {
                used = withSpace;
                continue;
            }
            lines += used > 0 ? 1 : 0;
            lines += (int)MathF.Max(0f, MathF.Ceiling(wordWidth / width) - 1f);
            used = wordWidth > width ? wordWidth % width : wordWidth;
        }
        return lines;
    }

    // The joystick's zone, the characters' layer (talk buttons and panels) and the modal screens cover the whole
    // window on purpose.
    private static readonly string[] FullScreen = ["Joystick", CharacterBuilder.LAYER, "Shop", "Skins", "Pause Menu", "Game Over"];

    private List<SceneObject> HudElements() =>
        [.. World.FindObject("HUD")!.Transform.Children.Select(c => c.SceneObject).Where(o => !FullScreen.Contains(o.Name))];

    private void Resize(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Step(1);
    }

    private static List<SceneObject> Children(SceneObject parent) =>
        [.. parent.Transform.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf && o.GetComponent<RectTransform>() != null)];

    private static void AssertSeparate(List<SceneObject> elements, int width, int height, SceneObject? within = null)
    {
        var bounds = within?.GetComponent<RectTransform>()!.ScreenRect ?? new Rect(0, 0, width, height);
        var rects = elements.Select(e => (e.Name, Rect: e.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        foreach (var (name, rect) in rects)
        {
            Assert.True(rect.X >= bounds.X - 0.5f && rect.Y >= bounds.Y - 0.5f && rect.XMax <= bounds.XMax + 0.5f && rect.YMax <= bounds.YMax + 0.5f,
                $"'{name}' at {rect} leaves {bounds}.");
        }
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"'{rects[i].Name}' {rects[i].Rect} overlaps '{rects[j].Name}' {rects[j].Rect}.");
            }
        }
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
