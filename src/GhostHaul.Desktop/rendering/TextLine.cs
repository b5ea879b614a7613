namespace GhostHaul.Desktop;

/// <summary>One laid-out line: a range of the label's text (UTF-16 units) and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
