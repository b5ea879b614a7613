using System.Diagnostics;
using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

namespace GhostHaul.Desktop;

/// <summary>
/// Runs the game in a desktop window: opens the log, the save store, the window, the audio device, the renderer
/// and its UI overlay, feeds the devices to the UI's input and lets a vibration shake the camera; starts the game
/// through <see cref="GameBoot.Create"/> with those platform services, as the tests do, and steps the world once
/// a frame until the window closes or the game quits.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILURE = 1;
    public const int EXIT_USAGE = 2;

    /// <summary>A longer frame (a dragged window, a breakpoint) is stepped as this many seconds.</summary>
    public const float MAX_FRAME_SECONDS = 0.1f;

    /// <summary>Screenshot and benchmark frames are stepped as exactly this long.</summary>
    public const float FIXED_FRAME_SECONDS = 1f / 60f;

    private readonly LogFile _log;
    private readonly ISaveStore _store;
    private World? _world;
    private GameWindow? _window;
    private SceneRenderer? _renderer;
    private OverlayPainter? _overlay;
    private LocalAdService? _ads;
    private IAudioOutput? _audio;
    private RaylibInputDevice? _devices;
    private InputAdapter? _input;
    private QueuedOverlayClicks? _overlayClicks;
    private readonly ManagedHeap _heap = new();

    public DesktopHost(HostOptions options)
    {
        Options = options;
        if (!SaveFolderCheck.TryPrepare(options.SaveDir, out var folder, out var error))
            throw new ArgumentException(error, nameof(options));
        SaveFolder = folder;
        _log = new LogFile(SaveFolder);
        if (SaveFolder == null)
            Log.Error(error);
        // Opened after the log, so a damaged or unwritable save is reported in it.
        _store = SaveFolder == null ? new MemorySaveStore(SaveState.MemoryOnly) : SaveStoreFactory.Open(SaveFolder);
    }

    public HostOptions Options { get; }

    /// <summary>
    /// Where the save store and the log live: the --save-dir folder, else $GHOSTHAUL_SAVE_DIR, else the player's data
    /// folder (~/.local/share/GhostHaul); none when that cannot be made, and the game then saves nothing.
    /// </summary>
    public string? SaveFolder { get; }

    /// <summary>The log file, or none without a save folder.</summary>
    public string? LogPath => _log.Path;

    public World World => _world ?? throw NotRunning(nameof(World));

    public GameWindow Window => _window ?? throw NotRunning(nameof(Window));

    public SceneRenderer Renderer => _renderer ?? throw NotRunning(nameof(Renderer));

    /// <summary>Raylib's audio device, or a silent output when there is none.</summary>
    public IAudioOutput Audio => _audio ?? throw NotRunning(nameof(Audio));

    /// <summary>The desktop's ad service (a world module): its full-screen ad and banner are drawn over the game.</summary>
    public LocalAdService Ads => _ads ?? throw NotRunning(nameof(Ads));

    /// <summary>When set before <see cref="Run"/>, the run's frames come from this recording instead of the devices, and it ends with the recording.</summary>
    public ReplayReader? ReplaySource { get; set; }

    public ReplayPlayback? Playback { get; private set; }

    /// <summary>The recording being written (--record, or F9), if any.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>Raised every frame before the world steps, with the seconds it will step, after the devices were read into the UI's input.</summary>
    public event Action<float>? FrameStarting;

    /// <summary>
    /// Opens the window and devices, starts the game on them through <see cref="GameBoot.Create"/> and runs until
    /// the window closes or the game quits. Returns the exit code.
    /// </summary>
    public int Run()
    {
        if (!DisplayProbe.IsAvailable(out var reason))
        {
            Log.Error($"Could not open a window: {reason}.");
            return EXIT_FAILURE;
        }
        NativeHeap.KeepTopThroughFrames();
        _window = GameWindow.TryOpen(uncapped: Options.IsAutomated);
        if (_window == null)
        {
            Log.Error("Could not open a window: raylib found no usable display or OpenGL 3.3.");
            return EXIT_FAILURE;
        }
        var bench = Options.BenchFrames > 0 ? new BenchRun(Options.BenchFrames) : null;
        bench?.MeasureEmptyFrames(_window, new Screen());
        _renderer = new SceneRenderer();
        // Taken before the game starts, so the recording begins from the save the game is about to read.
        var header = Options.RecordPath != null ? MakeHeader(Options.SceneName) : null;
        if (!StartGame())
            return EXIT_FAILURE;
        if (header != null)
            Recorder = new ReplayRecorder(Options.RecordPath!, header, World);
        if (ReplaySource != null)
            Playback = new ReplayPlayback(ReplaySource, World);
        var code = Loop(bench);
        StopRecording();
        // A house ad still on screen when the window closes was cut short.
        _ads?.CutShort();
        World.Quit();
        return code;
    }

    /// <summary>Starts the game on the host's devices and services, as the tests start it, and draws it in the window.</summary>
    private bool StartGame()
    {
        // The world closes its audio output with it, so each world gets the device anew.
        _audio = RaylibAudioOutput.OpenOrSilent();
        var folder = SaveFolder;
        _world = GameBoot.Create(new GameBootOptions
        {
            Level = Options.SceneName,
            SaveStore = _store,
            Audio = _audio,
            // The player's build starts with the tools hidden; --dev shows them, F3 flips them.
            DeveloperTools = Options.DeveloperMode,
            ControlsOnFirstStart = ReplaySource?.Header.ControlsOnFirstStart ?? !Options.IsAutomated,
            RandomSeed = Options.RandomSeed,
            AdService = world => _ads = new LocalAdService(world.Time),
            // Without a save folder nothing is recorded, rather than into the working folder.
            Analytics = world => folder == null ? null : new LocalAnalyticsService(folder, world.MainThread),
            Vibration = world => new CameraShakeVibration(world),
            DataFolder = SaveFolder,
        });
        _overlay?.Dispose();
        _overlay = new OverlayPainter(Renderer, Ads);
        Renderer.Overlay = _overlay;
        _world.Render = Renderer.Draw;
        Renderer.BeforeDrawing = Window.PresentPending;
        _devices ??= new RaylibInputDevice();
        _overlayClicks = new QueuedOverlayClicks(new AdClickRouter(Ads, _world.Screen));
        _input = new InputAdapter(_devices) { Overlay = _overlayClicks };
        if (_world.Scenes.Loaded.Count == 0)
        {
            Log.Error("The game loaded no scene; there is nothing to show.");
            return false;
        }
        if (Options.StartState != null)
            ScreenOpener.OpenWhenReady(_world, Options.StartState);
        return true;
    }

    // Everything the game is started with besides the save, so a replay starts it the same way.
    private ReplayHeader MakeHeader(string? level) =>
        ReplayRecorder.MakeHeader(SaveFolder, level, Options.RandomSeed, Options.DeveloperMode, controlsOnFirstStart: !Options.IsAutomated);

    private int Loop(BenchRun? bench)
    {
        var window = Window;
        var frame = 0;
        var crowdAdded = Options.ExtraGhosts == 0;
        while (!World.IsQuitting && !World.QuitRequested && !window.CloseRequested)
        {
            var started = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var seconds = Options.IsAutomated ? FIXED_FRAME_SECONDS : Math.Clamp(window.LastFrameSeconds, 0f, MAX_FRAME_SECONDS);
            window.BeginFrame(World.Screen);
            // Read each frame: F9 starts the game again in a new world.
            var input = UiSystem.Of(World).Input;
            if (Playback != null)
            {
                if (Playback.BeforeStep(input, World.Screen) is not { } recorded)
                {
                    Console.WriteLine(Playback.Summary());
                    return Playback.DivergedAt == null ? EXIT_OK : EXIT_FAILURE;
                }
                seconds = recorded;
                _overlayClicks!.Deliver(Playback.OverlayClicks);
            }
            // Screenshots and benchmarks must come out the same wherever the mouse happens to be.
            else if (!Options.IsAutomated)
            {
                _input!.Feed(input);
                if (input.WasPressed(Key.F9))
                {
                    ToggleRecording();
                    input = UiSystem.Of(World).Input;
                }
                Recorder?.BeforeStep(input, World.Screen, seconds, _overlayClicks!.Pending);
                _overlayClicks!.Deliver();
            }
            else
            {
                Recorder?.BeforeStep(input, World.Screen, seconds);
            }
            FrameStarting?.Invoke(seconds);
            if (!crowdAdded)
                crowdAdded = TryAddCrowd();
            if (bench != null && Options.StartState == "loading")
                HoldLoadingScreen();
            World.Step(seconds);
            Recorder?.AfterStep();
            Playback?.AfterStep();
            frame++;
            if (Options.ScreenshotPath != null && frame == Options.Frames)
                return FinishScreenshot(window, Options.ScreenshotPath);
            if (!Options.IsAutomated && Raylib_cs.Raylib.IsKeyPressed(Raylib_cs.KeyboardKey.F12))
                PlayerScreenshot(window);
            // A frame the world did not draw has the last one presented here; one it drew, before its drawing.
            window.PresentPending();
            window.EndFrameDeferred();
            _heap.AfterFrame();
            if (bench == null)
                continue;
            bench.Add(frame, started, allocated);
            if (bench.IsDone)
            {
                Console.WriteLine(bench.Report(window.Width, window.Height, Options.StartState ?? "play", Options.ExtraGhosts));
                return EXIT_OK;
            }
        }
        return EXIT_OK;
    }

    /// <summary>The <c>--ghosts N</c> crowd, around the player once the first level is in.</summary>
    private bool TryAddCrowd()
    {
        if (LevelLoader.Instance is not { IsChangingLevel: false } loader || PlayerMovement.instance is not { } player)
            return false;
        var level = World.Scenes.GetScene(loader.CurrentLevel);
        var health = player.SceneObject.GetComponentInChildren<PlayerHealth>();
        if (level == null || health == null)
            return false;
        GhostCrowd.Add(level, player.Transform.Position, Options.ExtraGhosts, health);
        return true;
    }

    /// <summary>A level change shows its screen for a few frames only: a benchmark of it keeps the screen up.</summary>
    private void HoldLoadingScreen()
    {
        // Until the opener has started the change, the level is still settling.
        if (LevelLoader.Instance is { IsChangingLevel: false, _loadingCanvas: { ActiveSelf: false } screen } && World.Find<ScreenOpener>() == null)
            screen.SetActive(true);
    }

    private void ToggleRecording()
    {
        if (Recorder != null)
        {
            StopRecording();
            return;
        }
        // A replay starts from a saved game, so the game starts again from its save (every change is saved as
        // it happens) and the recording begins with it.
        if (SaveFolder == null)
        {
            ScreenNotice.Show(World, "Recording needs a save folder to keep the recording in");
            return;
        }
        var path = Path.Combine(SaveFolder, $"recording-{DateTime.Now:yyyyMMdd-HHmmss}.ghreplay");
        _ads?.CutShort();
        _world!.Quit();
        _world.Dispose();
        var header = MakeHeader(level: null);
        if (!StartGame())
            return;
        Recorder = new ReplayRecorder(path, header, World);
        Log.Info($"Recording to {Recorder.Path}; press F9 again to stop.");
        ScreenNotice.Show(World, "Recording (F9 stops it)");
    }

    private void StopRecording()
    {
        if (Recorder == null)
            return;
        Recorder.Dispose();
        Log.Info($"Recording of {Recorder.Frames} frames written to {Recorder.Path}.");
        ScreenNotice.Show(World, $"Recording saved to {Recorder.Path}");
        Recorder = null;
    }

    private static int FinishScreenshot(GameWindow window, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var saved = window.SaveScreenshot(full);
        window.EndFrame();
        if (!saved)
        {
            Log.Error($"Could not write the screenshot to {full}.");
            return EXIT_FAILURE;
        }
        Log.Info($"Screenshot written to {full} ({window.Width}x{window.Height}).");
        return EXIT_OK;
    }

    /// <summary>Where F12 writes: a folder beside the save folder, so screenshots never mix with the save.</summary>
    /// Without a save folder they go to the temporary folder, never where the game was started.
    public string ScreenshotFolder => SaveFolder == null
        ? Path.Combine(Path.GetTempPath(), "GhostHaul Screenshots")
        : Path.Combine(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(SaveFolder)) ?? SaveFolder, "GhostHaul Screenshots");

    private void PlayerScreenshot(GameWindow window)
    {
        var path = Path.Combine(ScreenshotFolder, $"ghosthaul-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        try
        {
            Directory.CreateDirectory(ScreenshotFolder);
            if (window.SaveScreenshot(path))
            {
                ScreenNotice.Show(World, $"Screenshot saved to {path}");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not make the screenshot folder {ScreenshotFolder}: {e.Message}");
        }
        ScreenNotice.Show(World, $"Could not save a screenshot to {ScreenshotFolder}");
    }

    private static InvalidOperationException NotRunning(string what) => new($"The host's {what} exists once Run has opened the window.");

    public void Dispose()
    {
        // The world owns the platform services it was started with and puts the defaults back.
        _world?.Dispose();
        _overlay?.Dispose();
        _renderer?.Dispose();
        _audio?.Dispose();
        _devices?.Dispose();
        _window?.Dispose();
        _store.Dispose();
        _log.Dispose();
    }
}
