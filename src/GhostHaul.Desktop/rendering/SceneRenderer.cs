using System.Numerics;
using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// Draws a frame of the world from its main camera: opaque parts, blob shadows, transparent parts far to near
/// with depth writes off, then the host's overlay (the UI tree) and the immediate-mode labels on top. Under a
/// full-screen panel the frame is drawn from kept pictures (<see cref="KeptPanel"/>): under a dimming one the scene
/// is drawn once, under an opaque one not at all.
/// Create it once the window is open; nothing is generated or allocated per frame.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;

    /// <summary>Depth of a band of transparent parts drawn together (a ghost is about a metre across).</summary>
    private const float TRANSPARENT_BAND_METRES = 1.5f;

    /// <summary>
    /// With at least this many blended parts to come, the opaque ones are handed to the renderer's threads to fill
    /// while this thread shades and bins the blended ones (a crowd's take milliseconds); with fewer, waking the
    /// threads early costs more than it gains.
    /// </summary>
    private const int FLUSH_BEFORE_BLENDED_PARTS = 256;

    private static readonly GhostHaul.Engine.Color NoCameraBackground = new(0.05f, 0.05f, 0.08f);

    private readonly PrimitiveMeshes _meshes = new();
    // One program for every part but the opaque ground's planes, which are fogged at their pixels so that each is
    // two triangles: their grids of vertices were about a fifth of the opaque pass's time on this thread.
    private readonly SceneShader _shader = new();
    private readonly SceneShader _planeShader = new(fogPerPixel: true);
    private readonly OpaqueBatches _opaque = new();
    private readonly BlobShadowPainter _shadows = new();
    private readonly FontSet _fonts = new(FontSet.FindDejaVuSans());
    private readonly TextPainter _text;
    private readonly SceneCollector _collector = new();
    private readonly KeptPanel _kept = new();
    private readonly Action<World> _drawUnder;
    private float[] _sortKeys = new float[64];
    private Matrix4x4[] _runModels = new Matrix4x4[16];
    private InstanceRun[] _transparentRuns = new InstanceRun[16];
    private int _transparentCount;
    private int _transparentRunCount;
    private bool _prepared;
    private Vector3 _eye;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;

    public SceneRenderer()
    {
        _text = new TextPainter(_fonts);
        _drawUnder = DrawUnder;
    }

    /// <summary>Direction the sunlight travels, in world space.</summary>
    public Vector3 LightDirection { get; set; } = new(0.45f, -1f, 0.6f);

    public Vector3 LightColor { get; set; } = new(0.85f, 0.8f, 0.72f);

    public Vector3 AmbientColor { get; set; } = new(0.42f, 0.45f, 0.58f);

    /// <summary>Fog reaches about 98 % at the camera's far clip; this scales how much sooner it thickens.</summary>
    public float FogStrength { get; set; } = 2f;

    /// <summary>Height of the ground below a point, where blob shadows are laid; flat ground at y = 0 unless set.</summary>
    public Func<Vector3, float>? GroundHeightAt { get; set; }

    /// <summary>Drawn after the 3D scene and before the labels, in screen pixels: where the UI tree is painted.</summary>
    internal ISceneOverlay? Overlay { get; set; }

    /// <summary>
    /// Called once a frame after the scene and the overlay were gathered and before anything is drawn: the host
    /// presents the frame before there, so that frame was drawn while this one's game step ran.
    /// </summary>
    public Action? BeforeDrawing { get; set; }

    /// <summary>The font file labels use; none when raylib's built-in font stands in.</summary>
    public string? FontPath => _fonts.Path;

    /// <summary>The camera this frame was drawn from; none when no camera is enabled. Overlays project with it.</summary>
    public Camera? ViewCamera => _collector.Camera;

    /// <summary>The DejaVu text painter, shared with the overlay.</summary>
    internal TextPainter Text => _text;

    /// <summary>The world's render callback: call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        // The scene kept under a dimming panel is shown again as it was: walking the scene for it would be wasted.
        var collected = !_kept.HoldsScene(world.Screen);
        if (collected)
            _collector.Collect(world, _meshes);
        var cover = Overlay?.Prepare(world) ?? OverlayCover.None;
        var screen = world.Screen;
        if (!collected && !_kept.Keeps(cover, Overlay!, screen))
        {
            // The panel went, or its shade changed: the scene and its labels are drawn as they are now.
            _collector.Collect(world, _meshes);
            cover = Overlay!.Prepare(world);
        }
        _prepared = false;
        var sceneDrawn = cover == OverlayCover.None || (cover == OverlayCover.Dimmed && !_kept.Keeps(cover, Overlay!, screen));
        if (sceneDrawn && _collector.Camera is { } camera)
            PrepareScene(camera, screen);
        BeforeDrawing?.Invoke();
        if (cover == OverlayCover.None)
        {
            _kept.Forget();
            DrawUnder(world);
            Overlay?.DrawOver(world, null);
        }
        else
        {
            _kept.Draw(world, Overlay!, cover, _drawUnder, Background);
        }
        _text.DrawLabels(world.Gui.Labels);
    }

    private Raylib_cs.Color Background => RaylibColors.From((_collector.Camera?.Background ?? NoCameraBackground).WithAlpha(1f));

    private void ClearToBackground() => FrameClear.ToColor(Background);

    /// <summary>The 3D scene and the overlay under any full-screen panel.</summary>
    private void DrawUnder(World world)
    {
        ClearToBackground();
        if (_collector.Camera is { } camera)
            DrawScene(camera, world.Screen);
        Overlay?.DrawUnder(world);
    }

    /// <summary>
    /// The view, the parts in it, their order, groups and instances: everything of the 3D pass that touches no GL
    /// state, worked out before the last frame is presented, while the software renderer still draws it.
    /// </summary>
    private void PrepareScene(Camera camera, Screen screen)
    {
        var pose = camera.Transform;
        _eye = pose.Position;
        var aspect = screen.Height > 0 ? screen.Width / (float)screen.Height : 1f;
        _projection = ViewMatrices.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        _view = ViewMatrices.View(_eye, pose.Rotation);
        var pixelsPerUnit = screen.Height / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f));
        // Parts out of view would still cost their vertices and triangles.
        var frustum = ViewFrustum.FromViewProjection(_view * _projection);
        var opaque = _collector.Opaque.Items;
        _opaque.Prepare(opaque[..frustum.Keep(opaque)], _eye, pixelsPerUnit);
        var transparent = _collector.Transparent.Items;
        transparent = transparent[..frustum.Keep(transparent)];
        PrepareTransparent(SortFarToNear(transparent, _eye), _eye, pixelsPerUnit);
        _prepared = true;
    }

    private void DrawScene(Camera camera, Screen screen)
    {
        if (!_prepared)
            PrepareScene(camera, screen);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(ViewMatrices.ToRaylib(_projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(ViewMatrices.ToRaylib(_view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CULL_FRONT);

        var background = camera.Background;
        var far = Math.Max(camera.FarClip, camera.NearClip + 0.01f);
        var fog = new Vector3(background.R, background.G, background.B);
        _shader.BeginFrame(LightDirection, LightColor, AmbientColor, _eye, fog, FogStrength / far);
        _planeShader.BeginFrame(LightDirection, LightColor, AmbientColor, _eye, fog, FogStrength / far);

        _opaque.Draw(_meshes, _shader, _planeShader);
        Rlgl.DisableDepthMask();
        _shadows.Draw(_collector.Shadows.Items, GroundHeightAt);
        if (_transparentCount >= FLUSH_BEFORE_BLENDED_PARTS)
            FrameFlush.Now();
        _shader.DrawRuns(_runModels.AsSpan(0, _transparentCount), _transparentRuns.AsSpan(0, _transparentRunCount), _meshes);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(CULL_BACK);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Far to near by bands of <see cref="TRANSPARENT_BAND_METRES"/>, and by shape and shading within a band, so a
    /// crowd's like parts at about one distance lie side by side and go in one instanced call. Parts in one band
    /// seldom cover each other; when they do, the nearer may be blended first, which at this depth reads the same.
    /// </summary>
    private Span<DrawItem> SortFarToNear(Span<DrawItem> items, Vector3 eye)
    {
        var keys = SortKeys(items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            var band = MathF.Floor(Vector3.Distance(items[i].Centre, eye) / TRANSPARENT_BAND_METRES);
            keys[i] = -band * 64f + (int)items[i].Kind * 4 + (int)items[i].Mode;
        }
        keys.Sort(items);
        return items;
    }

    /// <summary>Items are sorted by a float key array: sorting with a comparer would allocate every frame.</summary>
    private Span<float> SortKeys(int count)
    {
        if (_sortKeys.Length < count)
            _sortKeys = new float[Math.Max(count, _sortKeys.Length * 2)];
        return _sortKeys.AsSpan(0, count);
    }

    /// <summary>
    /// In sorted order, one call per run of neighbours that share a mesh, shading and detail level, instanced as
    /// the opaque parts are: the order, and so the blending, stays as sorted.
    /// </summary>
    private void PrepareTransparent(ReadOnlySpan<DrawItem> items, Vector3 eye, float pixelsPerUnit)
    {
        _transparentCount = items.Length;
        _transparentRunCount = 0;
        if (items.Length == 0)
            return;
        if (_runModels.Length < items.Length)
            _runModels = new Matrix4x4[Math.Max(items.Length, _runModels.Length * 2)];
        for (var i = 0; i < items.Length; i++)
            _runModels[i] = SceneShader.Instance(items[i].Model, items[i].Color);
        var start = 0;
        var startLevel = LevelOf(items[0], eye, pixelsPerUnit);
        for (var i = 1; i <= items.Length; i++)
        {
            var level = i < items.Length ? LevelOf(items[i], eye, pixelsPerUnit) : -1;
            if (level == startLevel && items[i].Kind == items[start].Kind && items[i].Mode == items[start].Mode)
                continue;
            if (_transparentRuns.Length == _transparentRunCount)
                Array.Resize(ref _transparentRuns, _transparentRuns.Length * 2);
            _transparentRuns[_transparentRunCount++] = new InstanceRun(items[start].Kind, startLevel, items[start].Mode, start, i - start);
            start = i;
            startLevel = level;
        }
    }

    private static int LevelOf(in DrawItem item, Vector3 eye, float pixelsPerUnit) =>
        PrimitiveMeshes.LevelFor(item, pixelsPerUnit / MathF.Max(Vector3.Distance(item.Centre, eye), 1e-3f));

    public void Dispose()
    {
        _kept.Dispose();
        _text.Dispose();
        _fonts.Dispose();
        _shadows.Dispose();
        _planeShader.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }
}
