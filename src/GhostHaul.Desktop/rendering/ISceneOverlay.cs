using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>What is painted over the 3D view, split at the full-screen panel that covers it, if any.</summary>
internal interface ISceneOverlay
{
    /// <summary>Readies this frame's overlay; says whether a full-screen panel covers what lies under it.</summary>
    OverlayCover Prepare(World world);

    /// <summary>Changes when what <see cref="DrawUnder"/> paints on the screen (not over the scene's things) changes.</summary>
    int UnderHash { get; }

    /// <summary>
    /// Under a dimming panel: sums up everything <see cref="DrawOver"/> paints, so a frame that repeats the last
    /// one can show it again; none when that cannot be told.
    /// </summary>
    int? OverHash { get; }

    /// <summary>The part under the covering panel (all of it when nothing covers the scene).</summary>
    void DrawUnder(World world);

    /// <summary>The covering panel and what lies over it (nothing when nothing covers the scene).</summary>
    void DrawOver(World world);

    /// <summary>Under a dimming panel, what changes every frame and is drawn over the kept panel each time (the house ad's countdown).</summary>
    void DrawLive(World world);
}
