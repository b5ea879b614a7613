namespace GhostHaul.Engine;

/// <summary>
/// Labels for developer overlays: components call <see cref="Label"/> in their GUI pass every frame; the host
/// draws what was collected, on top of every UI batch. Rectangles are window pixels (top-left origin, y down),
/// font sizes pixels; the list keeps its storage from frame to frame, so steady use allocates nothing here.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiLabel> _labels = [];

    public IReadOnlyList<GuiLabel> Labels => _labels;

    public void Label(Rect rect, string text, GuiStyle style) =>
        _labels.Add(new GuiLabel(rect, text, style.FontSize, style.Alignment, style.TextColor, style.WordWrap));

    internal void BeginPass() => _labels.Clear();
}
