using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Marks a prop that may stand between the camera and what it follows (a tree, a tall stone): an upright
/// cylinder of <see cref="Radius"/> and <see cref="Height"/> (scaled with the object) from its position up.
/// An <see cref="OccluderFade"/> fades its renderers while it hides the target.
/// </summary>
public sealed class Occluder : Component
{
    public float Radius { get; set; } = 1f;

    public float Height { get; set; } = 4f;

    /// <summary>The opacity it is shown at now.</summary>
    public float Alpha { get; private set; } = 1f;

    [NotCopied] private Renderer[] _renderers = [];

    internal Vector3 Base => Transform.Position;

    internal float Scale => MathF.Abs(Transform.LossyScale.X);

    protected internal override void OnStart() => _renderers = [.. SceneObject.GetComponentsInChildren<Renderer>()];

    internal void SetAlpha(float alpha)
    {
        if (alpha == Alpha)
            return;
        Alpha = alpha;
        foreach (var renderer in _renderers)
            renderer.Alpha = alpha;
    }
}
