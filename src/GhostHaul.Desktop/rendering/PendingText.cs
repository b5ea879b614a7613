using GhostHaul.Engine;
using Color = Raylib_cs.Color;

namespace GhostHaul.Desktop;

/// <summary>An outlined text laid out and waiting to be painted with others of its outline: its glyphs, fill and where it paints.</summary>
internal readonly record struct PendingText(FontFace Face, int Start, int Count, Color Tint, float Radius, byte OutlineAlpha, Rect Bounds);
