using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// The resizable "Ghost Haul" window: opens raylib's GL context, reports its size to the world's screen every
/// frame, caps the frame rate the game asks for and toggles fullscreen on F11.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string TITLE = "Ghost Haul";
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 720;

    private readonly bool _uncapped;
    private int _appliedFrameRate = int.MinValue;
    private bool _presentPending;
    private double _previousTime;
    private float _frameSeconds;
    private bool _fullscreen;
    private (int, int)? _appliedSize;
    private bool? _appliedVSync;

    private GameWindow(bool uncapped)
    {
        _uncapped = uncapped;
        _previousTime = Raylib.GetTime();
    }

    /// <summary>
    /// Opens the window, or returns none when there is no display. An uncapped window ignores the game's frame
    /// rate, never waits for vertical sync and is not multisampled (screenshots and benchmarks).
    /// </summary>
    public static GameWindow? TryOpen(bool uncapped)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // Multisampling costs a software renderer a third of its frame; benchmarks and screenshots go without.
        if (!uncapped)
            flags |= ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DEFAULT_WIDTH, DEFAULT_HEIGHT, TITLE);
        if (!Raylib.IsWindowReady())
            return null;
        // Escape belongs to the game's menus, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        return new GameWindow(uncapped);
    }

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>Seconds the previous frame took, measured as raylib measures its frames.</summary>
    public float LastFrameSeconds => _frameSeconds;

    /// <summary>Handles F11, applies the frame-rate cap, reports the size and starts drawing.</summary>
    public void BeginFrame(Screen screen)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            screen.Fullscreen = !screen.Fullscreen;
        ApplyWishes(screen);
        var target = _uncapped ? 0 : Math.Max(screen.TargetFrameRate, 0);
        if (target != _appliedFrameRate)
        {
            _appliedFrameRate = target;
            Raylib.SetTargetFPS(target);
        }
        screen.Width = Width;
        screen.Height = Height;
        Raylib.BeginDrawing();
    }

    // The game's settings ask through the screen; apply only what changed, so a dragged window keeps its size.
    private void ApplyWishes(Screen screen)
    {
        if (_uncapped)
            return;
        if (screen.Fullscreen != _fullscreen)
        {
            _fullscreen = screen.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
        }
        if (!_fullscreen && screen.WindowSize is { } size && size != _appliedSize)
        {
            _appliedSize = size;
            Raylib.SetWindowSize(size.Width, size.Height);
        }
        if (screen.VSync != _appliedVSync)
        {
            _appliedVSync = screen.VSync;
            if (screen.VSync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Presents the frame and polls input; waits here when the frame rate is capped.</summary>
    public void EndFrame()
    {
        PresentPending();
        Raylib.EndDrawing();
        _frameSeconds = Raylib.GetFrameTime();
        _previousTime = Raylib.GetTime();
    }

    /// <summary>
    /// Ends the frame as <see cref="EndFrame"/> does (what was drawn is handed to the GL, the frame's time kept,
    /// waiting here when the frame rate is capped, and input polled), but an uncapped frame is not waited for: it
    /// is presented only by <see cref="PresentPending"/>, so a software renderer fills its tiles on its own
    /// threads while the next frame's game step runs. A frame that waits for vertical sync or for its frame-rate
    /// cap anyway is presented at once, as before: held back, it would show only after the wait.
    /// </summary>
    public void EndFrameDeferred()
    {
        Rlgl.DrawRenderBatchActive();
        var synced = !_uncapped && _appliedVSync != false;
        if (synced || Raylib.GetTime() - _previousTime < TargetSeconds)
        {
            Raylib.SwapScreenBuffer();
        }
        else
        {
            FrameFlush.Now();
            _presentPending = true;
        }
        KeepTime();
        Raylib.PollInputEvents();
    }

    /// <summary>Presents a frame ended by <see cref="EndFrameDeferred"/>; call before anything of the next frame is drawn.</summary>
    public void PresentPending()
    {
        if (!_presentPending)
            return;
        _presentPending = false;
        Raylib.SwapScreenBuffer();
    }

    private double TargetSeconds => _appliedFrameRate > 0 ? 1.0 / _appliedFrameRate : 0.0;

    // As raylib times the frames it ends: from the end of one to the end of the next, a capped frame waited out.
    private void KeepTime()
    {
        var now = Raylib.GetTime();
        var frame = now - _previousTime;
        var target = TargetSeconds;
        if (frame < target)
        {
            Raylib.WaitTime(target - frame);
            now = Raylib.GetTime();
            frame = now - _previousTime;
        }
        _previousTime = now;
        _frameSeconds = (float)frame;
    }

    /// <summary>Writes what was drawn this frame as PNG; call after drawing and before <see cref="EndFrame"/>.</summary>
    public bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
