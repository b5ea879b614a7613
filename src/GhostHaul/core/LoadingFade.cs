using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Makes a level change read as a transition without making it any longer: the loading screen fades in over
/// <see cref="SECONDS"/> of real time when the level loader shows it, and when the loader hides it a curtain of
/// the same colour takes over at whatever opacity the screen had reached, finishes the fade-in if the load was
/// quicker than that, and fades out over the new level. The loader's own showing and hiding are untouched, so a
/// load completes exactly when it would without the fade, and the whole transition lasts at most twice
/// <see cref="SECONDS"/> beyond the load. The game's first show (nothing behind it yet) starts opaque. The
/// curtain never takes presses.
/// </summary>
public sealed class LoadingFade : Component
{
    public const float SECONDS = 0.25f;

    // Above 0 so the loading screen blocks presses from its first frame, as it did before it faded.
    private const float LEAST_ALPHA = 0.02f;

    internal SceneObject? _loading;
    internal CanvasGroup? _loadingGroup;
    internal CanvasGroup? _curtain;

    [NotCopied] private bool _wasShown;
    [NotCopied] private bool _firstShow = true;
    [NotCopied] private bool _rising;

    /// <summary>The loading screen's opacity now.</summary>
    public float ScreenAlpha => _loadingGroup?.Alpha ?? 0f;

    /// <summary>The curtain's opacity now (0 once the fade-out is over).</summary>
    public float CurtainAlpha => _curtain?.Alpha ?? 0f;

    protected internal override void OnCreate()
    {
        if (_loading == null || _loadingGroup == null || _curtain == null)
            Log.Error($"LoadingFade on '{Name}' misses its loading screen or curtain; level changes cut without a fade.");
        if (_curtain != null)
        {
            _curtain.Alpha = 0f;
            _curtain.BlocksRaycasts = false;
        }
    }

    // Late, so a show or hide made in this frame's updates is seen before the frame is drawn.
    protected internal override void OnLateUpdate()
    {
        if (_loading == null || _loadingGroup == null || _curtain == null)
            return;
        var step = Time.UnscaledDeltaTime / SECONDS;
        var shown = _loading.ActiveInHierarchy;
        if (shown && !_wasShown)
        {
            _loadingGroup.Alpha = _firstShow ? 1f : MathF.Max(LEAST_ALPHA, _curtain.Alpha);
            _curtain.Alpha = 0f;
            _firstShow = false;
        }
        else if (shown)
        {
            _loadingGroup.Alpha = MathF.Min(1f, _loadingGroup.Alpha + step);
        }
        else if (_wasShown)
        {
            _curtain.Alpha = _loadingGroup.Alpha;
            _rising = _curtain.Alpha < 1f;
        }
        else if (_rising)
        {
            _curtain.Alpha = MathF.Min(1f, _curtain.Alpha + step);
            _rising = _curtain.Alpha < 1f;
        }
        else
        {
            _curtain.Alpha = MathF.Max(0f, _curtain.Alpha - step);
        }
        _curtain.SceneObject.SetActive(_curtain.Alpha > 0f);
        _wasShown = shown;
    }

    /// <summary>The curtain: a full-window canvas of <paramref name="color"/> drawn over the loading screen.</summary>
    public static CanvasGroup Curtain(SceneObject obj, Color color, int sortOrder)
    {
        var canvas = UiFactory.Canvas(obj, sortOrder);
        var image = UiFactory.Image(canvas, "Curtain", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, SpriteFactory.SolidColor(Color.White), color);
        image.RectTransform!.Stretch();
        image.RaycastTarget = false;
        return obj.AddComponent<CanvasGroup>();
    }
}
