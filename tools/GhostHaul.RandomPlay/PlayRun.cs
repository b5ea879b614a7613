using System.Numerics;
using System.Runtime.CompilerServices;
using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

namespace GhostHaul.RandomPlay;

/// <summary>
/// Plays a script on the real game, booted headless on a save store in its own folder, one fixed frame at a
/// time, and checks after every frame: nothing logged as an error, every position finite, no balance below 0,
/// every backpack's load within its capacity, the game paused exactly when time stands still (outside an
/// ad's freeze), and never a dead end: no pause without its menu and no game over without its screen for longer
/// than an area's unlock view lasts. At the end the store is reopened from disk and must hold what the game saved.
/// </summary>
public sealed class PlayRun
{
    private const float FRAME_SECONDS = 1f / 60f;
    /// <summary>Longer than an area's unlock view, which pauses the game without the pause menu.</summary>
    private const int DEAD_END_FRAMES = 60 * 10;
    private static readonly string[] Levels = [GameScenes.BASE, GameScenes.CEMETERY, GameScenes.TUTORIAL];

    private readonly World _world;
    private readonly InputState _input;
    private readonly LocalAdService? _ads;
    private readonly StrongBox<string?> _problem;
    private Vector2? _buttonPoint;
    private int _stuckFrames;
    private readonly Dictionary<string, int> _stateFrames = [];
    private readonly HashSet<string> _levels = [];
    private int _adFrames;
    private float _walked;
    private Vector3? _lastPlayer;

    private PlayRun(World world, StrongBox<string?> problem)
    {
        _world = world;
        _problem = problem;
        _input = UiSystem.Of(world).Input;
        _ads = world.GetModule<LocalAdService>();
    }

    /// <summary>Runs <paramref name="inputs"/> on a fresh game whose save folder is <paramref name="folder"/> (made empty first).</summary>
    public static PlayOutcome Execute(IReadOnlyList<PlayInput> inputs, int seed, string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var store = new SaveMirror(new SqliteSaveStore(folder));
        var problem = new StrongBox<string?>();
        void OnLog(string message, string trace, LogType type)
        {
            if (type is LogType.Error or LogType.Exception or LogType.Assert)
                problem.Value ??= $"{type} logged: {message}";
        }
        Log.MessageReceived += OnLog;
        PlayFailure? failure;
        long frames;
        string digest;
        var coverage = "";
        try
        {
            var world = GameBoot.Create(new GameBootOptions
            {
                SaveStore = store,
                Audio = new SilentAudioOutput(),
                DeveloperTools = false,
                RandomSeed = seed,
                DataFolder = folder,
            });
            var run = new PlayRun(world, problem);
            failure = run.Play(inputs);
            frames = world.Time.FrameCount;
            digest = run.Digest();
            coverage = run.Coverage();
            world.Dispose();
        }
        finally
        {
            Log.MessageReceived -= OnLog;
            store.Dispose();
            AnalyticsManager.Service = null;
            DataManager.UseStore(new MemorySaveStore());
        }
        failure ??= CompareWithDisk(store, folder, inputs.Count, frames);
        return new PlayOutcome(failure, frames, digest, coverage);
    }

    private static PlayFailure? CompareWithDisk(SaveMirror saved, string folder, int inputs, long frames)
    {
        using var reopened = new SqliteSaveStore(folder);
        var differences = saved.Differences(reopened);
        return differences.Count == 0 ? null
            : new PlayFailure(inputs, frames, $"the store reopened from disk differs from what the game saved: {string.Join("; ", differences.Take(5))}");
    }

    private PlayFailure? Play(IReadOnlyList<PlayInput> inputs)
    {
        for (var index = 0; index < inputs.Count; index++)
        {
            var input = inputs[index];
            for (var frame = 0; frame < Math.Max(1, input.Frames); frame++)
            {
                Apply(input, frame);
                _world.Step(FRAME_SECONDS);
                Count();
                var broken = _problem.Value ?? BrokenRule();
                if (broken != null)
                    return new PlayFailure(index, _world.Time.FrameCount, broken);
            }
        }
        return null;
    }

    private void Apply(PlayInput input, int frame)
    {
        switch (input.Kind)
        {
            case PlayInputKind.Stick when frame == 0:
                _input.GamepadConnected = true;
                _input.GamepadLeftStick = new Vector2(input.X, input.Y);
                break;
            case PlayInputKind.Tap:
                Tap(new Vector2(input.X * _world.Screen.Width, input.Y * _world.Screen.Height), frame);
                break;
            case PlayInputKind.TapButton:
                if (frame == 0)
                    _buttonPoint = ButtonPoint(input.Pick);
                if (_buttonPoint is { } point)
                    Tap(point, frame);
                break;
            case PlayInputKind.Escape when frame <= 1:
                _input.SetKey(Key.Escape, frame == 0);
                break;
            case PlayInputKind.TapAdCorner when frame == 0 && _ads is { Overlay.IsVisible: true }:
                var corner = AdOverlay.CornerButton;
                _ads.Click(corner.X + corner.Width * 0.5f, corner.Y + corner.Height * 0.5f);
                break;
            case PlayInputKind.ChangeLevel when frame == 0:
                LevelLoader.Instance.OrNull()?.LoadLevel(Levels[input.Pick % Levels.Length], null);
                break;
            case PlayInputKind.Die when frame == 0:
                PlayerMovement.instance.OrNull()?.SceneObject.GetComponentInChildren<PlayerHealth>()?.Hit(1e6f);
                break;
        }
    }

    // Press on the first frame, release on the next: the host's order for a quick tap. While an ad shows, the
    // host hands clicks to it instead.
    private void Tap(Vector2 point, int frame)
    {
        if (frame > 1)
            return;
        if (_ads is { Overlay.IsVisible: true })
        {
            if (frame == 0 && _world.Screen.Width > 0 && _world.Screen.Height > 0)
                _ads.Click(point.X / _world.Screen.Width, point.Y / _world.Screen.Height);
            return;
        }
        _input.PointerMove(point.X, point.Y);
        if (frame == 0)
            _input.PointerDown(point.X, point.Y);
        else
            _input.PointerUp(point.X, point.Y);
    }

    /// <summary>The middle of one of the buttons a tap would reach (on screen, nothing above it), if any.</summary>
    private Vector2? ButtonPoint(int pick)
    {
        var width = _world.Screen.Width;
        var height = _world.Screen.Height;
        var ui = UiSystem.Of(_world);
        var points = new List<Vector2>();
        foreach (var button in _world.FindAll<Button>())
        {
            if (!button.IsInteractableInHierarchy || button.GetComponent<RectTransform>() is not { } rect)
                continue;
            var r = rect.ScreenRect;
            var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            if (r.Width > 0 && r.Height > 0 && centre.X >= 0 && centre.Y >= 0 && centre.X < width && centre.Y < height
                && ui.Raycast(centre, out _, out var reached) && reached == button)
                points.Add(centre);
        }
        return points.Count == 0 ? null : points[pick % points.Count];
    }

    private void Count()
    {
        var state = GameManager.instance.OrNull()?.GetState().ToString() ?? "none";
        _stateFrames[state] = _stateFrames.GetValueOrDefault(state) + 1;
        if (LevelLoader.Instance.OrNull() is { IsChangingLevel: false } loader)
            _levels.Add(loader.CurrentLevel);
        if (_world.Time.Frozen)
            _adFrames++;
        var player = PlayerMovement.instance.OrNull()?.Transform.Position;
        if (player is { } p && _lastPlayer is { } q && Vector3.Distance(p, q) < 1f)
            _walked += Vector3.Distance(p, q);
        _lastPlayer = player;
    }

    /// <summary>What the run went through: frames in each state, levels shown, frames under an ad, metres walked.</summary>
    private string Coverage() =>
        $"{string.Join(", ", _stateFrames.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}"))}; " +
        $"levels {string.Join("+", _levels.Order(StringComparer.Ordinal))}; {_adFrames} frames under an ad; walked {_walked:0} m";

    private string? BrokenRule()
    {
        foreach (var scene in _world.Scenes.Loaded)
        {
            foreach (var obj in scene.AllObjects())
            {
                var p = obj.Transform.Position;
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                    return $"'{obj.Name}' in '{scene.Name}' stands at {p}";
            }
        }
        foreach (var coin in _world.Assets.All<VirtualCoinSO>())
        {
            if (coin.Coins < 0)
                return $"the balance of '{coin.Name}' is {coin.Coins}";
        }
        foreach (var backpack in _world.FindAll<PlayerBackpack>())
        {
            if (backpack.CurrentSize < 0 || backpack.CurrentSize > backpack.Capacity)
                return $"the backpack on '{backpack.Name}' holds {backpack.CurrentSize} of {backpack.Capacity}";
        }
        var manager = GameManager.instance.OrNull();
        if (manager != null && !_world.Time.Frozen)
        {
            var paused = manager.CompareState(GameManager.GameState.PAUSE);
            if (paused != (_world.Time.TimeScale == 0f))
                return $"the state is {manager.GetState()} at time scale {_world.Time.TimeScale}";
            _stuckFrames = WayOut(manager) ? 0 : _stuckFrames + 1;
            if (_stuckFrames > DEAD_END_FRAMES)
                return $"the state is {manager.GetState()} with no menu or screen to leave it for {_stuckFrames} frames";
        }
        return null;
    }

    /// <summary>Whether the player can leave the state: play, an open pause menu, a shown game-over screen, a level change.</summary>
    private bool WayOut(GameManager manager)
    {
        if (LevelLoader.Instance.OrNull() is { IsChangingLevel: true })
            return true;
        return manager.GetState() switch
        {
            GameManager.GameState.PAUSE => _world.FindAll<PauseMenu>().Any(m => m.IsOpen),
            GameManager.GameState.GAMEOVER => _world.FindAll<GameOverScreen>().Any(s => s._screen is { ActiveInHierarchy: true }),
            _ => true,
        };
    }

    /// <summary>A stable digest of the end state (the same in every process): positions, balances, state, frames.</summary>
    private string Digest()
    {
        var hash = 14695981039346656037UL;
        void Add(long value)
        {
            hash ^= (ulong)value;
            hash *= 1099511628211UL;
        }
        foreach (var scene in _world.Scenes.Loaded)
        {
            foreach (var obj in scene.AllObjects())
            {
                var p = obj.Transform.Position;
                Add(obj.ActiveSelf ? 1 : 0);
                Add((long)MathF.Round(p.X * 1000));
                Add((long)MathF.Round(p.Y * 1000));
                Add((long)MathF.Round(p.Z * 1000));
            }
        }
        foreach (var coin in _world.Assets.All<VirtualCoinSO>())
            Add(coin.Coins);
        Add((long)(GameManager.instance.OrNull()?.GetState() ?? 0));
        Add(_world.Time.FrameCount);
        return hash.ToString("x16");
    }
}
