using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>Instances <see cref="Start"/> to <see cref="Start"/> + <see cref="Count"/> of a pass, drawn in one call with one mesh and shading.</summary>
internal readonly record struct InstanceRun(PrimitiveKind Kind, int Level, ShadingMode Mode, int Start, int Count);
