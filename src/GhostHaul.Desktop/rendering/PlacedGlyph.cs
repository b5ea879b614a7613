namespace GhostHaul.Desktop;

/// <summary>A laid-out glyph: its quad on screen and its corner coordinates in the font's atlas.</summary>
internal readonly record struct PlacedGlyph(float X, float Y, float Width, float Height, float U0, float V0, float U1, float V1);
