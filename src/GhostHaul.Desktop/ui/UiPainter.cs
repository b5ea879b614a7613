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
/// <see cref="SceneRenderer.DrawOverlay"/>. Sprites are uploaded once; a steady frame allocates nothing.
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

    public void Draw(World world)
    {
        // A world that never made a canvas has no UI module; asking for one here would add it mid-frame.
        var ui = world.GetModule<UiSystem>();
        if (ui == null)
            return;
        var list = ui.BuildDrawList();
        var camera = _renderer.ViewCamera;
        if (camera != null)
            ui.WorldLabels.Layout(list, camera, world.Screen.Width, world.Screen.Height, world.Time.UnscaledDeltaTime);
        var batches = list.Batches;
        for (var b = 0; b < batches.Length; b++)
        {
            ref readonly var batch = ref batches[b];
            var origin = Vector2.Zero;
            var scale = 1f;
            var alpha = 1f;
            if (batch.IsWorldSpace)
            {
                if (camera == null)
                    continue;
                var placement = ui.WorldLabels.Placements[b];
                if (!placement.Visible || placement.Alpha <= 0.01f)
                    continue;
                (origin, scale, alpha) = (placement.Origin, placement.Scale, placement.Alpha);
            }
            var commands = list.CommandsOf(batch);
            for (var i = 0; i < commands.Length; i++)
                DrawCommand(commands[i], origin, scale, alpha);
        }
    }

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
