using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// On a camera (or virtual camera): fades every <see cref="Occluder"/> that stands on the line from the camera to
/// <see cref="Target"/>'s chest down to <see cref="FadedAlpha"/>, and back once it is clear, easing over real
/// time. The occluders are gathered when it starts (the level's props are in place by then).
/// </summary>
public sealed class OccluderFade : Component
{
    public Transform? Target { get; set; }

    /// <summary>The point looked at, above the target's feet.</summary>
    public float TargetHeight { get; set; } = 1f;

    public float FadedAlpha { get; set; } = 0.3f;

    public float FadePerSecond { get; set; } = 5f;

    [NotCopied] private Occluder[] _occluders = [];

    protected internal override void OnStart() => _occluders = [.. World.FindAll<Occluder>()];

    protected internal override void OnLateUpdate()
    {
        if (!Target.IsAlive())
            return;
        var eye = Transform.Position;
        var target = Target!.Position + new Vector3(0f, TargetHeight, 0f);
        var step = FadePerSecond * Time.UnscaledDeltaTime;
        foreach (var occluder in _occluders)
        {
            if (!occluder.IsAlive() || !occluder.IsActiveAndEnabled)
                continue;
            var wanted = Hides(occluder, eye, target) ? FadedAlpha : 1f;
            var alpha = occluder.Alpha;
            occluder.SetAlpha(alpha < wanted ? MathF.Min(wanted, alpha + step) : MathF.Max(wanted, alpha - step));
        }
    }

    /// <summary>The sight line from <paramref name="eye"/> to <paramref name="target"/> passes through the occluder's cylinder.</summary>
    public static bool Hides(Occluder occluder, Vector3 eye, Vector3 target)
    {
        var scale = occluder.Scale;
        var bottom = occluder.Base;
        var top = bottom + new Vector3(0f, occluder.Height * scale, 0f);
        // Only what stands between the two on the ground counts: not a tree behind the target or the camera.
        var sight = new Vector2(target.X - eye.X, target.Z - eye.Z);
        var along = sight.LengthSquared() > 1e-6f ? Vector2.Dot(new Vector2(bottom.X - eye.X, bottom.Z - eye.Z), sight) / sight.LengthSquared() : 0f;
        var reach = occluder.Radius * scale;
        return along > 0f && along < 1f && Overlap.SegmentSegmentDistanceSquared(eye, target, bottom, top) < reach * reach;
    }
}
