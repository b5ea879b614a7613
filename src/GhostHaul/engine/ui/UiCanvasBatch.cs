using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// The commands of one canvas: <see cref="UiDrawList.Commands"/> from <see cref="Start"/>, <see cref="Count"/>
/// long. A world batch is drawn facing the camera at <see cref="WorldPoint"/>, one canvas unit being
/// <see cref="WorldUnitsPerPixel"/> world units.
/// </summary>
public readonly record struct UiCanvasBatch(
    Canvas Canvas, bool IsWorldSpace, Vector3 WorldPoint, float WorldUnitsPerPixel, int SortOrder, int Start, int Count);
