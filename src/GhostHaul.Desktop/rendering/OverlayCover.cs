namespace GhostHaul.Desktop;

/// <summary>How much of the scene a frame's overlay lets show through.</summary>
internal enum OverlayCover
{
    /// <summary>Nothing covers the scene: it is drawn live.</summary>
    None,

    /// <summary>A full-screen shade dims everything under it: what lies beneath is drawn once and kept.</summary>
    Dimmed,

    /// <summary>A full-screen opaque panel hides everything under it: nothing beneath is drawn.</summary>
    Opaque,
}
