/*
 * Exercises CoinPanelUI on a live canvas, covering copies made from a template and a panel whose
 * text reference is missing. The first test gives two copies different values, then compares their
 * _icon and _text references with the template's, so a reference still aimed at the template would
 * show up as a wrong value. The second test collects warnings through Log.MessageReceived while it
 * calls the setters on a broken panel.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Core;

public sealed class CoinPanelUITests : UiFixture
{
    [Fact]
    public void CopyUnderAContainer_PointsIntoTheCopy_AndLeavesTheTemplateAlone()
    {
        var template = CoinPanelUI.CreateTemplate(World, "PricePanel", GameSprites.Coin());
        var row = UiFactory.Row(NewCanvas(), "Prices", UiAnchor.Center, Vector2.Zero, new Vector2(600, 80));

        var first = World.Instantiate(template.SceneObject, row.Transform).GetComponent<CoinPanelUI>()!;
        var second = World.Instantiate(template.SceneObject, row.Transform).GetComponent<CoinPanelUI>()!;
        first.SetIcon(GameSprites.Gem());
        first.SetText("25");
        second.SetText("7");

        // The icon's parent must be the copy itself. Had instantiation kept the template's
        // reference, SetIcon on one copy would change the template.
        Assert.Same(first.SceneObject, first._icon!.SceneObject.Transform.Parent!.SceneObject);
        Assert.Same(first.SceneObject, first._text!.SceneObject.Transform.Parent!.SceneObject);
        Assert.NotSame(first._text, second._text);
        Assert.Equal(("25", "7", "0"), (first._text.Value, second._text!.Value, template._text!.Value));
        Assert.Same(GameSprites.Gem(), first._icon.Sprite);
        Assert.Same(GameSprites.Coin(), second._icon!.Sprite);

        // The container lays the copies side by side.
        Assert.True(second.GetComponent<RectTransform>()!.ScreenRect.X > first.GetComponent<RectTransform>()!.ScreenRect.X);
        // Only the copies are drawn: the template's "0" stays out of the draw list.
        var texts = Ui.BuildDrawList().Commands.ToArray().Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text);
        Assert.Equal(["25", "7"], texts);
    }

    [Fact]
    public void PanelWithoutItsText_LogsOnce_AndDoesNotThrow()
    {
        var warnings = new List<string>();
        void OnLog(string message, string trace, LogType type)
        {
            if (type == LogType.Warning)
                warnings.Add(message);
        }
        Log.MessageReceived += OnLog;
        try
        {
            var panel = CoinPanelUI.Create(NewCanvas(), "Broken");
            panel._text = null;
            panel.SetText("3");
            panel.SetText("4");
            panel.SetIcon(null);
            Assert.Null(panel._icon!.Sprite);
        }
        finally
        {
            // Unsubscribing in finally detaches the handler even when an assertion above throws.
            Log.MessageReceived -= OnLog;
        }
        // Two SetText calls without a text give one warning in total, and SetIcon(null) adds none.
        Assert.Single(warnings);
        Assert.Contains("Broken", warnings[0]);
    }
}
