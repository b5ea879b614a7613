namespace GhostHaul.Engine;

/// <summary>The window the world is shown in, as the host reports it (pixels).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Frames per second the host should cap to; 0 or less means uncapped.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The game wants the window to fill the screen; the host applies a change and F11 flips it.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Window size the game asks for when not fullscreen (pixels); none leaves the window as it is.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    /// <summary>The game wants presents to wait for the display's vertical sync.</summary>
    public bool VSync { get; set; } = true;

    private float _uiScale = 1f;

    /// <summary>Extra scale of every screen canvas over the window's own fit (the player's UI scale).</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }
}
