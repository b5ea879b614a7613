namespace GhostHaul.Engine;

/// <summary>A character's body or head: a mesh and material list that skins swap at run time.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer;
