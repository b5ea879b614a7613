using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Where a world batch is drawn this frame: the window point its canvas's (0, 0) lands on, window pixels per
/// canvas unit, the alpha every colour of it is multiplied by, and the rectangle it covers in window pixels.
/// </summary>
public readonly record struct WorldLabelPlacement(bool Visible, Vector2 Origin, float Scale, float Alpha, Rect ScreenRect);
