using System.Runtime.InteropServices;

namespace GhostHaul.Engine;

/// <summary>
/// The UI as the host draws it, built by <see cref="UiSystem.BuildDrawList"/> from inside <see cref="World.Render"/>.
/// <para><b>Order.</b> <see cref="Batches"/> come in draw order: world canvases first (draw them after the 3D scene,
/// each facing the camera), then screen canvases by sort order. Inside a batch, commands go back to front. The
/// immediate-mode labels (<see cref="World.Gui"/>) go over everything, in window pixels.</para>
/// <para><b>Coordinates.</b> A screen batch's rectangles are window pixels, origin top-left, y down. A world batch's
/// rectangles are canvas units around its anchor: (0, 0) is <see cref="UiCanvasBatch.WorldPoint"/>, y down on
/// screen. Project the point; then screen = projected + rect × k with k = WorldUnitsPerPixel × screen pixels per
/// world unit at that depth (screen height / (2 × distance × tan(fov / 2)) for a perspective camera). Skip a world
/// batch whose point is behind the camera. Font sizes, outline widths, shadow offsets and slice borders use the
/// same units as the rectangles.</para>
/// <para><b>Sprites.</b> Upload each <see cref="Sprite"/> once under its name (RGBA8, straight alpha, top row
/// first) and reuse it by name; made-by-code sprites never change. No sprite: fill the rectangle with the colour.</para>
/// <para><b>Images.</b> Simple: the source rectangle of the sprite stretched over the rectangle, tinted (partial
/// horizontal and vertical fills arrive cropped as Simple). Sliced: nine quads whose corners are SliceBorder
/// sprite pixels of the source drawn SliceBorderOnScreen big; edges and centre stretch. Filled: a radial pie of
/// the sprite, starting at RadialStartDegrees (clockwise from straight up) and sweeping FillAmount × 360°,
/// clockwise or not.</para>
/// <para><b>Texts.</b> The text inside the rectangle at FontSize with the alignment; when WordWrap is set, lines break
/// at spaces to fit the width, and explicit line breaks always apply. Draw the shadow first (at ShadowOffset in
/// ShadowColor, when both are set), then the outline (the text drawn around a circle of OutlineWidth, when it is
/// above 0), then the text.</para>
/// <para><b>Colours</b> are final: element colour × button tint × every enclosing group's alpha.</para>
/// <para><b>Memory.</b> Building reuses its lists: no allocation in steady state. Spans stay valid until the next
/// build.</para>
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new(256);
    private readonly List<UiCanvasBatch> _batches = new(16);

    public ReadOnlySpan<UiCanvasBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public ReadOnlySpan<UiDrawCommand> CommandsOf(in UiCanvasBatch batch) => Commands.Slice(batch.Start, batch.Count);

    internal void Clear()
    {
        _commands.Clear();
        _batches.Clear();
    }

    internal void Add(in UiDrawCommand command) => _commands.Add(command);

    internal void AddBatch(UiCanvasBatch batch) => _batches.Add(batch);
}
