using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Lays out the world canvases of a draw list as the view camera sees them, so labels hung in the world stay
/// readable: a canvas with text is never drawn smaller than <see cref="MIN_TEXT_PIXELS_AT_720"/> pixels per line of
/// its smallest text on a 720-pixel-high window (and proportionally on others); one covered by a screen image
/// (the HUD) fades out; one that would overlap a nearer label steps up above it, and fades when that is not
/// enough. Fades and steps ease over real time so moving labels do not flicker. Reuses its buffers: nothing is
/// allocated once the number of world canvases stops growing.
/// </summary>
public sealed class WorldLabelLayout
{
    /// <summary>
    /// The smallest font on a world label, in window pixels of a 720-pixel-high window: its digits and capitals
    /// stand about 14 pixels tall.
    /// </summary>
    public const float MIN_TEXT_PIXELS_AT_720 = 19f;

    /// <summary>Covering this share of a label with HUD hides it fully.</summary>
    public const float COVER_TO_HIDE = 0.25f;

    private const float FADE_PER_SECOND = 6f;
    private const float STEP_EASE_PER_SECOND = 12f;
    private const float GAP = 3f;
    private const int STEP_TRIES = 2;
    // Room round a world label for its outlines and shadows when telling whether it can reach the window.
    private const float OFF_SCREEN_PIXELS = 16f;
    // Screen images fainter than this are no HUD (an invisible press zone, a faded panel).
    private const float HUD_MIN_ALPHA = 0.1f;

    private WorldLabelPlacement[] _placements = [];
    private int[] _order = [];
    private float[] _depth = [];
    private float[] _lift = [];
    private float[] _target = [];
    private bool[] _hasText = [];
    private Rect[] _hud = [];
    private int _hudCount;
    private int _count;
    private readonly PlacedLabelGrid _placed = new();

    /// <summary>The placement of each batch of the last laid-out list, by batch index (screen batches: not visible).</summary>
    public ReadOnlySpan<WorldLabelPlacement> Placements => _placements.AsSpan(0, _count);

    /// <summary>Places every world batch of <paramref name="list"/> for <paramref name="camera"/> on a window of this size.</summary>
    public void Layout(UiDrawList list, Camera camera, float width, float height, float realDeltaTime)
    {
        var batches = list.Batches;
        _count = batches.Length;
        Ensure(_count);
        CollectHud(list);
        var pose = camera.Transform;
        var minPixels = MIN_TEXT_PIXELS_AT_720 * height / 720f;
        var labels = 0;
        for (var b = 0; b < batches.Length; b++)
        {
            ref readonly var batch = ref batches[b];
            _placements[b] = default;
            if (!batch.IsWorldSpace)
                continue;
            // An empty batch stands for a canvas off the window that was not walked: as big as it last was.
            var canvas = batch.Canvas;
            var bounds = canvas.LabelBounds;
            var smallestFont = canvas.LabelSmallestFont;
            if (batch.Count > 0)
            {
                bounds = Bounds(list.CommandsOf(batch), out smallestFont);
                canvas.LabelBounds = bounds;
                canvas.LabelSmallestFont = smallestFont;
            }
            if (!WorldCanvasPlacement.TryPlace(batch.WorldPoint, batch.WorldUnitsPerPixel, pose.Position,
                    pose.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, width, height, out var origin, out var scale))
                continue;
            _hasText[b] = smallestFont > 0f;
            if (_hasText[b])
                scale = MathF.Max(scale, minPixels / smallestFont);
            var rect = new Rect(origin.X + bounds.X * scale, origin.Y + bounds.Y * scale, bounds.Width * scale, bounds.Height * scale);
            _placements[b] = new WorldLabelPlacement(true, origin, scale, 1f, rect);
            _depth[b] = CameraProjection.WorldToScreen(batch.WorldPoint, pose.Position, pose.Rotation, camera.FieldOfView, width, height).Z;
            _order[labels++] = b;
        }
        SortByDepth(labels);
        _placed.Reset(width, height);
        for (var i = 0; i < labels; i++)
        {
            var b = _order[i];
            var rect = _placements[b].ScreenRect;
            var target = 1f - Math.Clamp(Covered(rect) / COVER_TO_HIDE, 0f, 1f);
            var lift = 0f;
            if (_hasText[b])
            {
                if (StepAside(ref rect, out lift) && target > 0f)
                    _placed.Add(rect);
                else
                    target = 0f;
            }
            _target[b] = target;
            _lift[b] = lift;
        }
        Ease(batches, labels, realDeltaTime);
    }

    /// <summary>
    /// True when <paramref name="canvas"/>, as big as at its last layout, cannot be drawn on a window of this size
    /// in this view (behind it, or off its edges by more than an outline, a text wider than its box and the steps
    /// it could take up): its elements need not be walked this frame. Unknown until it has been laid out once.
    /// </summary>
    internal static bool IsOffScreen(Canvas canvas, Camera camera, float width, float height)
    {
        var bounds = canvas.LabelBounds;
        if (bounds.Width <= 0f || bounds.Height <= 0f)
            return false;
        var pose = camera.Transform;
        if (!WorldCanvasPlacement.TryPlace(canvas.WorldPoint, canvas.WorldPixelScale, pose.Position, pose.Rotation, camera.FieldOfView,
                camera.NearClip, camera.FarClip, width, height, out var origin, out var scale))
            return true;
        if (canvas.LabelSmallestFont > 0f)
            scale = MathF.Max(scale, MIN_TEXT_PIXELS_AT_720 * height / 720f / canvas.LabelSmallestFont);
        var w = bounds.Width * scale;
        var h = bounds.Height * scale;
        var x = origin.X + bounds.X * scale;
        var y = origin.Y + bounds.Y * scale;
        // A text may run a line past its box's sides; a label only steps up, each step by less than its own
        // height and that of a label up to twice as tall.
        var side = h + OFF_SCREEN_PIXELS;
        var below = STEP_TRIES * (3f * h + GAP) + OFF_SCREEN_PIXELS;
        return x + w + side < 0f || x - side > width || y + h + OFF_SCREEN_PIXELS < 0f || y - below > height;
    }

    private void Ease(ReadOnlySpan<UiCanvasBatch> batches, int labels, float dt)
    {
        for (var i = 0; i < labels; i++)
        {
            var b = _order[i];
            var canvas = batches[b].Canvas;
            if (!canvas.LabelPlaced || dt <= 0f)
            {
                canvas.LabelPlaced = true;
                canvas.LabelAlpha = _target[b];
                canvas.LabelLift = _lift[b];
            }
            else
            {
                var fade = FADE_PER_SECOND * dt;
                canvas.LabelAlpha = canvas.LabelAlpha < _target[b]
                    ? MathF.Min(_target[b], canvas.LabelAlpha + fade)
                    : MathF.Max(_target[b], canvas.LabelAlpha - fade);
                canvas.LabelLift += (_lift[b] - canvas.LabelLift) * MathF.Min(1f, STEP_EASE_PER_SECOND * dt);
            }
            var p = _placements[b];
            var up = new Vector2(0f, canvas.LabelLift);
            var r = p.ScreenRect;
            _placements[b] = p with
            {
                Origin = p.Origin - up, Alpha = canvas.LabelAlpha,
                ScreenRect = new Rect(r.X, r.Y - canvas.LabelLift, r.Width, r.Height),
            };
        }
    }

    /// <summary>Moves <paramref name="rect"/> up over whatever nearer label it overlaps; false when it still overlaps.</summary>
    private bool StepAside(ref Rect rect, out float lift)
    {
        lift = 0f;
        for (var tries = 0; tries <= STEP_TRIES; tries++)
        {
            var hit = _placed.FirstOverlap(rect);
            if (hit < 0)
                return true;
            if (tries == STEP_TRIES)
                break;
            var step = rect.YMax - _placed[hit].Y + GAP;
            rect = rect with { Y = rect.Y - step };
            lift += step;
        }
        lift = 0f;
        return false;
    }

    private float Covered(in Rect rect)
    {
        var area = rect.Width * rect.Height;
        if (area <= 0f)
            return 0f;
        var covered = 0f;
        for (var i = 0; i < _hudCount; i++)
        {
            var h = _hud[i];
            var w = MathF.Min(rect.XMax, h.XMax) - MathF.Max(rect.X, h.X);
            var t = MathF.Min(rect.YMax, h.YMax) - MathF.Max(rect.Y, h.Y);
            if (w > 0f && t > 0f)
                covered += w * t;
        }
        return MathF.Min(1f, covered / area);
    }

    private void CollectHud(UiDrawList list)
    {
        _hudCount = 0;
        foreach (ref readonly var batch in list.Batches)
        {
            if (batch.IsWorldSpace)
                continue;
            foreach (ref readonly var command in list.CommandsOf(batch))
            {
                if (command.Kind != UiDrawKind.Image || command.Color.A < HUD_MIN_ALPHA || command.Rect.Width <= 0f || command.Rect.Height <= 0f)
                    continue;
                if (_hudCount == _hud.Length)
                    Array.Resize(ref _hud, Math.Max(32, _hud.Length * 2));
                _hud[_hudCount++] = command.Rect;
            }
        }
    }

    /// <summary>The union of the visible commands' rectangles, and the smallest font of its texts (0: none).</summary>
    private static Rect Bounds(ReadOnlySpan<UiDrawCommand> commands, out float smallestFont)
    {
        smallestFont = 0f;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (ref readonly var c in commands)
        {
            if (c.Color.A <= 0.01f)
                continue;
            if (c.Kind == UiDrawKind.Text)
            {
                if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f)
                    continue;
                smallestFont = smallestFont == 0f ? c.FontSize : MathF.Min(smallestFont, c.FontSize);
            }
            x0 = MathF.Min(x0, c.Rect.X);
            y0 = MathF.Min(y0, c.Rect.Y);
            x1 = MathF.Max(x1, c.Rect.XMax);
            y1 = MathF.Max(y1, c.Rect.YMax);
        }
        return x1 < x0 ? default : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private void SortByDepth(int count)
    {
        // Insertion sort: a few dozen labels, nearly in the same order every frame.
        for (var i = 1; i < count; i++)
        {
            var b = _order[i];
            var j = i - 1;
            while (j >= 0 && _depth[_order[j]] > _depth[b])
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = b;
        }
    }

    private void Ensure(int count)
    {
        if (_placements.Length >= count)
            return;
        var size = Math.Max(16, count * 2);
        Array.Resize(ref _placements, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _depth, size);
        Array.Resize(ref _lift, size);
        Array.Resize(ref _target, size);
        Array.Resize(ref _hasText, size);
    }
}
