namespace GhostHaul.Engine;

/// <summary>One label drawn this frame by the immediate-mode GUI.</summary>
public readonly record struct GuiLabel(Rect Rect, string Text, int FontSize, TextAnchor Alignment, Color Color, bool WordWrap);
