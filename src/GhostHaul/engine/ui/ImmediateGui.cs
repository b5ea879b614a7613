namespace GhostHaul.Engine;

/// <summary>
/// Labels for developer overlays: components call <see cref="Label"/> in their GUI pass every frame; the host
/// draws what was collected, on top of everything else.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiLabel> _labels = [];

    public IReadOnlyList<GuiLabel> Labels => _labels;

    public void Label(Rect rect, string text, GuiStyle style) =>
        _labels.Add(new GuiLabel(rect, text, style.FontSize, style.Alignment, style.TextColor, style.WordWrap));

    internal void BeginPass() => _labels.Clear();
}
