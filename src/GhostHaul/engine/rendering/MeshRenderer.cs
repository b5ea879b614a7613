namespace GhostHaul.Engine;

/// <summary>Draws a shared mesh with the renderer's materials.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? SharedMesh { get; set; }
}
