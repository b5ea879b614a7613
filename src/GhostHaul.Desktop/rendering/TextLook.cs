using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>How a piece of text is drawn: size in pixels, placement in its rectangle, colour, outline and drop shadow.</summary>
internal readonly record struct TextLook(
    float Size,
    TextAnchor Alignment,
    bool WordWrap,
    Raylib_cs.Color Color,
    float OutlineWidth = 0f,
    Raylib_cs.Color OutlineColor = default,
    Vector2 ShadowOffset = default,
    Raylib_cs.Color ShadowColor = default);
