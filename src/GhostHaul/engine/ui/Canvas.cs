using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// The root of a UI tree. A screen canvas covers the window: it is laid out at the reference resolution and
/// scaled to the window by a blend of the width and height ratios (<see cref="MatchWidthOrHeight"/> 0 follows
/// the width, 1 the height), and screen canvases draw in <see cref="SortOrder"/>, higher on top. A world canvas
/// hangs at <see cref="WorldPoint"/> facing the camera, <see cref="WorldUnitsPerPixel"/> world units per canvas
/// unit; its own rectangle's size and pivot give its extent around that point. A canvas inside another canvas's
/// tree is drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasMode _mode = CanvasMode.ScreenSpace;
    private Vector2 _referenceResolution = new(1920, 1080);
    private float _match = 0.5f;
    private int _sortOrder;

    public Canvas() => Tree = new CanvasTree(this);

    public CanvasMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            Version++;
            OrderChanged();
        }
    }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            OrderChanged();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = new Vector2(Math.Max(1, value.X), Math.Max(1, value.Y));
            Version++;
        }
    }

    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f;
            Version++;
        }
    }

    /// <summary>World canvas: world units per canvas unit at a transform scale of 1.</summary>
    public float WorldUnitsPerPixel { get; set; } = 0.01f;

    /// <summary>World canvas: the transform it hangs at; none means its own.</summary>
    public Transform? Follow { get; set; }

    /// <summary>World canvas: added to the followed position (e.g. above a ghost's head).</summary>
    public Vector3 WorldOffset { get; set; }

    // World canvas: the label layout's eased alpha and upward step (window pixels), kept from frame to frame.
    [field: NotCopied]
    internal bool LabelPlaced { get; set; }

    [field: NotCopied]
    internal float LabelAlpha { get; set; } = 1f;

    [field: NotCopied]
    internal float LabelLift { get; set; }

    // World canvas: the union of its commands in canvas units and its smallest font (0: no text) at its last
    // layout, so a later frame can tell it cannot reach the window, and place it, without walking its elements.
    [field: NotCopied]
    internal Rect LabelBounds { get; set; }

    [field: NotCopied]
    internal float LabelSmallestFont { get; set; }

    public Vector3 WorldPoint => (Follow.IsAlive() ? Follow : Transform).Position + WorldOffset;

    /// <summary>World canvas: world units per canvas unit, including the transform's scale.</summary>
    public float WorldPixelScale => WorldUnitsPerPixel * MathF.Abs(Transform.LossyScale.X);

    /// <summary>Window pixels per canvas unit (1 on a world canvas).</summary>
    public float ScaleFactor => _mode == CanvasMode.WorldSpace
        ? 1f
        : ComputeScaleFactor(World.Screen.Width, World.Screen.Height, _referenceResolution, _match) * World.Screen.UiScale;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    [field: NotCopied]
    internal int Version { get; private set; }

    [field: NotCopied]
    internal CanvasTree Tree { get; }

    /// <summary>True when another canvas encloses this one.</summary>
    public bool IsNested
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() != null)
                    return true;
            }
            return false;
        }
    }

    private void OrderChanged()
    {
        if (IsBound)
            World.GetModule<UiSystem>()?.CanvasOrderChanged();
    }

    /// <summary>Window pixels per reference pixel: the width and height ratios blended in log space.</summary>
    public static float ComputeScaleFactor(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
            return 1f;
        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
    }

    protected internal override void OnCreate() => _ = RectTransform;

    protected internal override void OnEnable() => UiSystem.Of(World).Register(this);

    protected internal override void OnDisable() => UiSystem.Of(World).Unregister(this);
}
