namespace GhostHaul.Engine;

/// <summary>The window the world is shown in, as the host reports it (pixels).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Frames per second the host should cap to; 0 or less means uncapped.</summary>
    public int TargetFrameRate { get; set; } = -1;
}
