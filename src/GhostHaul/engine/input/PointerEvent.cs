using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>A pointer change reported by the host, in window pixels (top-left origin, y down).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
