using System.Numerics;
using GhostHaul.Engine;
using Raylib_cs;
using EngineRect = GhostHaul.Engine.Rect;

namespace GhostHaul.Desktop;

/// <summary>
/// Paints the UI's draw list over the 3D view, in its order: world canvases (health bars, reward panels) where
/// the UI's world label layout puts them (at their point as the view camera sees it, never too small to read,
/// faded under the HUD and clear of nearer labels), then the screen canvases. Images
/// come simple, nine-sliced or as radial pies; texts with their outline and shadow. It runs inside
/// <see cref="SceneRenderer.Overlay"/>, split where a covering panel's kept pictures divide it (the scene with
/// the world labels; the screen canvases over it). Sprites are uploaded once; a steady frame allocates nothing.
/// </summary>
internal sealed class UiPainter
{
    private readonly SceneRenderer _renderer;
    private readonly SpriteTextures _textures;

    public UiPainter(SceneRenderer renderer, SpriteTextures textures)
    {
        _renderer = renderer;
        _textures = textures;
    }

    /// <summary>A full-screen image at least this opaque is a panel's shade: what lies under it is kept, not redrawn.</summary>
    public const float SHADE_ALPHA = 0.5f;

    private readonly LabelLayers _layers = new();
    private UiSystem? _ui;
    private UiDrawList? _list;
    private int _coverAt = -1;
    private OverlayCover _cover;
    private long _laidOutFrame = -1;

    // Where the screen commands drawn over the kept scene start: under a dimming cover all of them (the HUD beneath,
    // the shade and the panel go into the panel's picture, so a note fading on the HUD does not draw the scene
    // again), under an opaque one the opaque image. World labels are always drawn with the scene.
    private int _overFrom = int.MaxValue;

    /// <summary>Builds this frame's draw list and lays out the world labels; finds the last full-screen shade.</summary>
    public OverlayCover Prepare(World world)
    {
        _coverAt = -1;
        _overFrom = int.MaxValue;
        _cover = OverlayCover.None;
        // A world that never made a canvas has no UI module; asking for one here would add it mid-frame.
        _ui = world.GetModule<UiSystem>();
        if (_ui == null)
        {
            _list = null;
            return OverlayCover.None;
        }
        var camera = _renderer.ViewCamera;
        _list = _ui.BuildDrawList(camera, world.Screen.Width, world.Screen.Height);
        // Laid out again in the same frame (a panel went), the labels' fades do not step twice.
        var seconds = world.Time.FrameCount == _laidOutFrame ? 0f : world.Time.UnscaledDeltaTime;
        _laidOutFrame = world.Time.FrameCount;
        if (camera != null)
            _ui.WorldLabels.Layout(_list, camera, world.Screen.Width, world.Screen.Height, seconds);
        var cover = OverlayCover.None;
        var batches = _list.Batches;
        for (var b = 0; b < batches.Length; b++)
        {
            ref readonly var batch = ref batches[b];
            if (batch.IsWorldSpace)
                continue;
            var commands = _list.CommandsOf(batch);
            for (var i = 0; i < commands.Length; i++)
            {
                var found = CoverOf(commands[i], world.Screen);
                if (found == OverlayCover.None)
                    continue;
                cover = found;
                _coverAt = batch.Start + i;
            }
        }
        SplitFor(cover);
        return cover;
    }

    /// <summary>
    /// Splits the screen commands where what is drawn over the kept scene starts: under a dimming cover (the UI's own
    /// shade or the house ad's) at the first, under an opaque one at the opaque image; with none, nothing is split off.
    /// </summary>
    public void SplitFor(OverlayCover cover)
    {
        _cover = cover;
        _overFrom = cover switch
        {
            OverlayCover.Opaque when _coverAt >= 0 => _coverAt,
            OverlayCover.None => int.MaxValue,
            _ => 0,
        };
    }

    private OverlayCover CoverOf(in UiDrawCommand command, Screen screen)
    {
        if (command.Kind != UiDrawKind.Image || command.Type == ImageType.Filled || command.Color.A < SHADE_ALPHA)
            return OverlayCover.None;
        var r = command.Rect;
        if (r.X > 0.5f || r.Y > 0.5f || r.XMax < screen.Width - 0.5f || r.YMax < screen.Height - 0.5f)
            return OverlayCover.None;
        return command.Color.A >= 1f && (command.Sprite == null || _textures.IsOpaque(command.Sprite)) ? OverlayCover.Opaque : OverlayCover.Dimmed;
    }

    /// <summary>Sums up the last full-screen shade; 0 without one. A shade that changes (fades) is drawn over the scene as it is then.</summary>
    public int ShadeHash => _list != null && _coverAt >= 0 ? UiCommandHash.Of(_list.Commands[_coverAt]) : 0;

    /// <summary>Adds each screen command <see cref="DrawOver"/> paints to <paramref name="items"/>, with where it can paint.</summary>
    public void AddItems(PanelItems items)
    {
        if (_list == null || _overFrom == int.MaxValue)
            return;
        var batches = _list.Batches;
        for (var b = 0; b < batches.Length; b++)
        {
            ref readonly var batch = ref batches[b];
            // World labels are drawn under every shade, with the scene they move with.
            if (batch.IsWorldSpace || batch.Start + batch.Count <= _overFrom)
                continue;
            var commands = _list.CommandsOf(batch);
            for (var i = Math.Max(_overFrom - batch.Start, 0); i < commands.Length; i++)
                items.Add(new PanelItem(UiCommandHash.Of(commands[i]), UiCommandBounds.Of(commands[i]), true));
        }
    }

    /// <summary>
    /// The world labels and the screen commands under the split: all of them when nothing covers the scene, the
    /// world labels alone under a dimming cover; nothing under an opaque one.
    /// </summary>
    public void DrawUnder()
    {
        if (_cover == OverlayCover.Opaque)
            return;
        DrawWorldLabels();
        DrawScreen(0, _overFrom, null);
    }

    /// <summary>
    /// The screen commands from the split on (nothing when nothing covers the scene); with <paramref name="clip"/>,
    /// those that cannot paint into it are left out.
    /// </summary>
    public void DrawOver(EngineRect? clip)
    {
        if (_overFrom < int.MaxValue)
            DrawScreen(_overFrom, int.MaxValue, clip);
    }

    /// <summary>Every world label placed on screen, gathered into levels and painted layer by layer.</summary>
    private void DrawWorldLabels()
    {
        if (_ui == null || _list == null || _renderer.ViewCamera == null)
            return;
        var batches = _list.Batches;
        var placements = _ui.WorldLabels.Placements;
        _layers.Clear();
        for (var b = 0; b < batches.Length; b++)
        {
            ref readonly var batch = ref batches[b];
            var placement = placements[b];
            // An empty world batch stands for a label off the window that was not walked.
            if (!batch.IsWorldSpace || !placement.Visible || placement.Alpha <= 0.01f || batch.Count == 0)
                continue;
            var bounds = BoundsOf(_list.CommandsOf(batch), placement.Origin, placement.Scale);
            // A crowd's labels above and below the view would each still be laid out and sent to be clipped.
            if (OffScreen(bounds))
                continue;
            if (!_layers.TryAdd(b, bounds))
            {
                DrawLayers();
                _layers.TryAdd(b, bounds);
            }
        }
        DrawLayers();
    }

    /// <summary>The screen canvases' commands from <paramref name="from"/> up to <paramref name="to"/>, in order.</summary>
    private void DrawScreen(int from, int to, EngineRect? clip)
    {
        if (_list == null)
            return;
        var batches = _list.Batches;
        for (var b = 0; b < batches.Length; b++)
        {
            ref readonly var batch = ref batches[b];
            if (batch.IsWorldSpace || batch.Start + batch.Count <= from || batch.Start >= to)
                continue;
            var commands = _list.CommandsOf(batch);
            var first = Math.Max(from - batch.Start, 0);
            var end = Math.Min(to - batch.Start, commands.Length);
            for (var i = first; i < end; i++)
            {
                if (clip is { } area && !Overlaps(UiCommandBounds.Of(commands[i]), area))
                    continue;
                DrawCommand(commands[i], Vector2.Zero, 1f, 1f);
            }
        }
    }

    /// <summary>Paints the world labels gathered so far level by level, each level layer by layer, then empties the set.</summary>
    private void DrawLayers()
    {
        if (_layers.Count == 0 || _ui == null || _list == null)
            return;
        var batches = _list.Batches;
        var layers = 0;
        for (var i = 0; i < _layers.Count; i++)
            layers = Math.Max(layers, batches[_layers.BatchAt(i)].Count);
        // Labels' texts now follow one another: held, those with one outline share its shader and a draw.
        _renderer.Text.Hold();
        for (var level = 0; level < _layers.Levels; level++)
        {
            for (var k = 0; k < layers; k++)
                DrawLayer(level, k);
        }
        _renderer.Text.Release();
        _layers.Clear();
    }

    /// <summary>The <paramref name="k"/>th command of every gathered label on <paramref name="level"/>, in draw order.</summary>
    private void DrawLayer(int level, int k)
    {
        var batches = _list!.Batches;
        var placements = _ui!.WorldLabels.Placements;
        for (var i = 0; i < _layers.Count; i++)
        {
            var b = _layers.BatchAt(i);
            ref readonly var batch = ref batches[b];
            if (k >= batch.Count || _layers.LevelAt(i) != level)
                continue;
            var placement = placements[b];
            DrawCommand(_list.CommandsOf(batch)[k], placement.Origin, placement.Scale, placement.Alpha);
        }
    }

    /// <summary>
    /// Where a world label paints, with room for outlines, shadows and a text a little wider than its box; a text
    /// far wider than its box could reach beyond, which labels' short figures and names never are.
    /// </summary>
    private static EngineRect BoundsOf(ReadOnlySpan<UiDrawCommand> commands, Vector2 origin, float scale)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var i = 0; i < commands.Length; i++)
        {
            var r = commands[i].Rect;
            var grow = commands[i].Kind == UiDrawKind.Text ? LABEL_TEXT_MARGIN * r.Height : 0f;
            left = MathF.Min(left, r.X - grow);
            top = MathF.Min(top, r.Y);
            right = MathF.Max(right, r.XMax + grow);
            bottom = MathF.Max(bottom, r.YMax);
        }
        var pad = LABEL_MARGIN_PIXELS;
        return new EngineRect(origin.X + left * scale - pad, origin.Y + top * scale - pad,
            (right - left) * scale + 2 * pad, (bottom - top) * scale + 2 * pad);
    }

    /// <summary>Room round a world label for outlines and shadows, in screen pixels.</summary>
    private const float LABEL_MARGIN_PIXELS = 6f;

    /// <summary>How far, in lines of its height, a label's text may run past the sides of its box.</summary>
    private const float LABEL_TEXT_MARGIN = 1f;

    private static bool Overlaps(in EngineRect a, in EngineRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static GhostHaul.Engine.Color Faded(GhostHaul.Engine.Color color, float alpha) => alpha >= 1f ? color : color.WithAlpha(color.A * alpha);

    /// <summary>Images keep inside their rectangle; one wholly beyond the screen's edge need not cost a draw.</summary>
    private static bool OffScreen(in EngineRect rect) =>
        rect.XMax < 0f || rect.YMax < 0f || rect.X > Raylib.GetScreenWidth() || rect.Y > Raylib.GetScreenHeight();

    private void DrawCommand(in UiDrawCommand command, Vector2 origin, float scale, float alpha)
    {
        var r = command.Rect;
        var rect = new EngineRect(origin.X + r.X * scale, origin.Y + r.Y * scale, r.Width * scale, r.Height * scale);
        var color = RaylibColors.From(Faded(command.Color, alpha));
        if (command.Kind == UiDrawKind.Text)
        {
            _renderer.Text.Draw(command.Text, rect, new TextLook(command.FontSize * scale, command.Alignment, command.WordWrap, color,
                command.OutlineWidth * scale, RaylibColors.From(Faded(command.OutlineColor, alpha)), command.ShadowOffset * scale,
                RaylibColors.From(Faded(command.ShadowColor, alpha))));
            return;
        }
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f || OffScreen(rect))
            return;
        _renderer.Text.EndOutline();
        Texture2D texture = default;
        var hasTexture = command.Sprite != null && _textures.TryGet(command.Sprite, out texture);
        switch (command.Type)
        {
            case ImageType.Filled:
                UiShapes.Radial(hasTexture ? texture : null, command.Source, rect, command.RadialStartDegrees, command.FillAmount, command.Clockwise, color);
                break;
            case ImageType.Sliced when hasTexture:
                UiShapes.Sliced(texture, command.Source, rect, command.SliceBorder, command.SliceBorderOnScreen * scale, color);
                break;
            default:
                if (hasTexture)
                    Raylib.DrawTexturePro(texture, UiShapes.ToRaylib(command.Source), UiShapes.ToRaylib(rect), Vector2.Zero, 0f, color);
                else
                    Raylib.DrawRectangleRec(UiShapes.ToRaylib(rect), color);
                break;
        }
    }
}
