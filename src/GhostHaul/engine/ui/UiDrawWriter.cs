/*
 * Walks the refreshed nodes of one canvas and appends a draw command for each thing to paint, so
 * that later commands lie over earlier ones. Nothing is cleared here: UiSystem refreshes the
 * canvas tree first, then takes the growth of the list as that canvas's batch. Images are fitted,
 * cropped and given their border sizes before they are added, while texts and joysticks go through
 * shorter paths. Every colour is faded by the node's alpha on the way, and what ends up fully
 * transparent adds no command.
 */
using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>Turns a refreshed canvas into draw commands: visible images, texts and joysticks in element order.</summary>
internal static class UiDrawWriter
{
    public static void Write(ReadOnlySpan<UiNode> nodes, UiDrawList list)
    {
        var i = 0;
        while (i < nodes.Length)
        {
            ref readonly var node = ref nodes[i];
            if (!node.Active || node.Alpha <= 0f)
            {
                // End is the index after the last descendant, so an inactive or fully transparent
                // node takes its whole subtree out of the walk. A node whose components merely
                // draw nothing still lets its children be visited.
                i = node.End;
                continue;
            }
            var components = node.Rect.SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                // Components are written in the order they sit on the object, so an image added
                // before a text lies behind it.
                switch (components[c])
                {
                    case Image { IsVisible: true } image:
                        WriteImage(image, node, list);
                        break;
                    case Text { IsVisible: true } text when text.Value.Length > 0:
                        WriteText(text, node, list);
                        break;
                    case Joystick { IsActiveAndEnabled: true, IsSteering: true } joystick:
                        WriteJoystick(joystick, node.Alpha, list);
                        break;
                }
            }
            i++;
        }
    }

    private static void WriteImage(Image image, in UiNode node, UiDrawList list)
    {
        var color = Faded(image.TintedColor, node.Alpha);
        if (color.A <= 0f)
            return;
        var rect = node.Rect.PixelRect;
        var sprite = image.Sprite;
        var source = sprite == null ? default : new Rect(0, 0, sprite.Width, sprite.Height);
        // The fit comes before any fill, so a fraction is taken of the fitted picture and not of
        // the empty space beside it.
        if (image.PreserveAspect && sprite is { Width: > 0, Height: > 0 })
            rect = Fit(rect, sprite.Width / (float)sprite.Height);
        var type = image.Type;
        var amount = 1f;
        var start = 0f;
        if (type == ImageType.Filled)
        {
            amount = image.FillAmount;
            if (amount <= 0f)
                return;
            // A sliced fill keeps its rounded ends: only the rectangle shrinks, the nine slices follow it.
            if (image.SliceBorder > 0f && image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
            {
                // The source stays whole here: a 200 wide bar at 0.25 becomes a 50 wide frame with
                // both of its ends.
                rect = CropOne(rect, amount, image.FillMethod == FillMethod.Horizontal,
                    image.FillMethod == FillMethod.Horizontal ? image.FillOrigin == FillOrigin.Right : image.FillOrigin is FillOrigin.Bottom or FillOrigin.Left);
                type = ImageType.Sliced;
            }
            else switch (image.FillMethod)
            {
                case FillMethod.Horizontal:
                    // Rectangle and source lose the same share, so the picture is cut and not
                    // squeezed: at 0.25 a 200 wide rectangle showing a 64 wide sprite keeps 50 and
                    // 16.
                    Crop(ref rect, ref source, amount, horizontal: true, fromEnd: image.FillOrigin == FillOrigin.Right);
                    type = ImageType.Simple;
                    break;
                case FillMethod.Vertical:
                    // Y grows downwards, so the bottom is the end of the axis. Left counts as
                    // bottom too; any other origin fills from the top.
                    var fromBottom = image.FillOrigin is FillOrigin.Bottom or FillOrigin.Left;
                    Crop(ref rect, ref source, amount, horizontal: false, fromEnd: fromBottom);
                    type = ImageType.Simple;
                    break;
                default:
                    // Other fill methods keep the whole rectangle and stay Filled, with the start
                    // angle counted clockwise from the top. A full one needs no cutting and is
                    // drawn as a plain image.
                    if (amount >= 1f)
                        type = ImageType.Simple;
                    start = image.FillOrigin switch
                    {
                        FillOrigin.Top => 0f,
                        FillOrigin.Right => 90f,
                        FillOrigin.Bottom => 180f,
                        _ => 270f,
                    };
                    break;
            }
        }
        var border = 0f;
        var borderOnScreen = 0f;
        if (type == ImageType.Sliced)
        {
            // Half the shorter side is the limit, so opposite borders never overlap.
            border = sprite == null ? 0f : MathF.Min(image.SliceBorder, MathF.Min(sprite.Width, sprite.Height) / 2f);
            // The limit uses the rectangle after the fill: a border of 24 at scale 1 on a bar
            // shrunk to 36 by 44 comes out as 18.
            borderOnScreen = MathF.Min(border * MathF.Abs(node.MapScale.X), MathF.Min(rect.Width, rect.Height) / 2f);
            if (border <= 0f)
                type = ImageType.Simple;
        }
        // FillAmount keeps its fraction even when the rectangle was already cropped. Only a
        // command still typed Filled has the cut left to do; applying it to the others would
        // shrink them twice.
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Image,
            Rect = rect,
            Color = color,
            Sprite = sprite,
            Source = source,
            Type = type,
            SliceBorder = border,
            SliceBorderOnScreen = borderOnScreen,
            FillAmount = amount,
            RadialStartDegrees = start,
            Clockwise = image.FillClockwise,
        });
    }

    private static void WriteText(Text text, in UiNode node, UiDrawList list)
    {
        // A transparent text colour drops the outline and shadow as well.
        var color = Faded(text.TintedColor, node.Alpha);
        if (color.A <= 0f)
            return;
        // The absolute value keeps font and outline sizes positive under a mirrored scale, while
        // the shadow offset uses the signed scale and flips along.
        var scale = MathF.Abs(node.MapScale.Y);
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = node.Rect.PixelRect,
            Color = color,
            Text = text.Value,
            FontSize = text.FontSize * scale,
            Alignment = text.Alignment,
            WordWrap = text.WordWrap,
            OutlineWidth = MathF.Max(0f, text.OutlineWidth * scale),
            OutlineColor = Faded(text.OutlineColor, node.Alpha),
            ShadowOffset = text.ShadowOffset * node.MapScale,
            ShadowColor = Faded(text.ShadowColor, node.Alpha),
        });
    }

    private static void WriteJoystick(Joystick joystick, float alpha, UiDrawList list)
    {
        // The base goes first so that the knob lies over it.
        AddDisc(list, joystick.BaseSprite, joystick.BaseCenter, joystick.RadiusPixels, Faded(joystick.BaseColor, alpha));
        AddDisc(list, joystick.KnobSprite, joystick.KnobCenter, joystick.KnobRadiusPixels, Faded(joystick.KnobColor, alpha));
    }

    private static void AddDisc(UiDrawList list, Sprite? sprite, Vector2 center, float radius, Color color)
    {
        if (color.A <= 0f || radius <= 0f)
            return;
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Image,
            Rect = new Rect(center.X - radius, center.Y - radius, radius * 2f, radius * 2f),
            Color = color,
            Sprite = sprite,
            Source = sprite == null ? default : new Rect(0, 0, sprite.Width, sprite.Height),
            Type = ImageType.Simple,
            FillAmount = 1f,
        });
    }

    private static Color Faded(Color color, float alpha) => color with { A = color.A * alpha };

    /// <summary>The largest rectangle of the given aspect centred in <paramref name="rect"/>.</summary>
    private static Rect Fit(Rect rect, float aspect)
    {
        // Guards the division below; the caller has already made sure the aspect is positive.
        if (rect.Height <= 0f)
            return rect;
        // Too wide for the aspect: a 200 by 100 rectangle with a square sprite becomes 100 by 100,
        // moved right by 50.
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - width) / 2f, rect.Y, width, rect.Height);
        }
        var height = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - height) / 2f, rect.Width, height);
    }

    /// <summary>Keeps the filled fraction of the rectangle and of the sprite, from the start or the end of the axis.</summary>
    private static void Crop(ref Rect rect, ref Rect source, float amount, bool horizontal, bool fromEnd)
    {
        rect = CropOne(rect, amount, horizontal, fromEnd);
        source = CropOne(source, amount, horizontal, fromEnd);
    }

    private static Rect CropOne(Rect r, float amount, bool horizontal, bool fromEnd)
    {
        if (horizontal)
        {
            var width = r.Width * amount;
            // Cutting from the end holds the far edge still: X 10 and width 200 at 0.25 give width
            // 50 at X 160.
            return new Rect(fromEnd ? r.XMax - width : r.X, r.Y, width, r.Height);
        }
        var height = r.Height * amount;
        return new Rect(r.X, fromEnd ? r.YMax - height : r.Y, r.Width, height);
    }
}
