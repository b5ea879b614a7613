namespace GhostHaul.Engine;

/// <summary>
/// Fades renderers (their alpha multiplier, so shared materials stay untouched) and an optional UI group between
/// <see cref="HiddenAlpha"/> and <see cref="ShownAlpha"/> as its weight moves. Driven by "Fade" by default,
/// blending over half a second. With no renderers listed it fades every renderer below it, as found at its
/// first frame.
/// </summary>
public sealed class FadePose : PoseDriver
{
    [NotCopied] private Renderer[]? _found;

    public FadePose()
    {
        Parameter = "Fade";
        BlendTime = 0.5f;
    }

    public Renderer[] Renderers { get; set; } = [];

    public CanvasGroup? Group { get; set; }

    public float HiddenAlpha { get; set; }

    public float ShownAlpha { get; set; } = 1f;

    public Ease Ease { get; set; } = Ease.InOutSine;

    /// <summary>The alpha written last.</summary>
    public float Alpha { get; private set; } = 1f;

    protected override bool AffectsTransform => false;

    protected override void ApplyEffects()
    {
        Alpha = HiddenAlpha + (ShownAlpha - HiddenAlpha) * Easing.Evaluate(Ease, Weight);
        var targets = Renderers.Length > 0 ? Renderers : _found ??= [.. SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true)];
        foreach (var r in targets)
        {
            if (r.IsAlive())
                r.Alpha = Alpha;
        }
        if (Group.IsAlive())
            Group.Alpha = Alpha;
    }
}
