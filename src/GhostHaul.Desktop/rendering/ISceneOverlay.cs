using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>What is painted over the 3D view, split at the full-screen panel that covers it, if any.</summary>
internal interface ISceneOverlay
{
    /// <summary>Readies this frame's overlay; says whether a full-screen panel covers what lies under it.</summary>
    OverlayCover Prepare(World world);

    /// <summary>Under a covering panel: everything <see cref="DrawOver"/> paints, item by item, so a kept picture of it can be shown again or mended where it changed.</summary>
    PanelItems Items { get; }

    /// <summary>Sums up the covering panel's shade: while it stays the same, the scene under a dimming panel is kept as it was.</summary>
    int ShadeHash { get; }

    /// <summary>All of it when nothing covers the scene; under a dimming panel, what is kept with the scene (the world labels); nothing under an opaque one.</summary>
    void DrawUnder(World world);

    /// <summary>
    /// What lies over the kept scene, or over the opaque panel's clear (nothing when nothing covers the scene);
    /// with <paramref name="clip"/>, what cannot paint into it may be left out.
    /// </summary>
    void DrawOver(World world, Rect? clip);

    /// <summary>Under a dimming panel, what changes every frame and is drawn over the kept panel each time (the house ad's countdown).</summary>
    void DrawLive(World world);
}
