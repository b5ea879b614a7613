using System.Collections;
using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// The one authority on the state of play: holds the state and the time scale that goes with it, counts deaths,
/// announces every change, finds currencies by name and moves the player one frame late. Survives scene loads.
/// </summary>
[ExecutionOrder(-1)]
public sealed class GameManager : Component
{
    public enum GameState
    {
        GAME = 0,
        PAUSE = 1,
        GAMEOVER = 2,
        RESTART = 3,
        REVIVE = 4,
    }

    private GameState _currentState = GameState.GAME;
    private GameState _previousState = GameState.GAME;

    public event Action<GameState>? onChangeState;

    public static GameManager? instance;

    internal VirtualCoinSO[] _coins = [];

    private int _deadCount;

    static GameManager() => WorldStatics.Register(() => instance = null);

    public int DeathCount => _deadCount;

    internal GameState PreviousState => _previousState;

    protected internal override void OnCreate()
    {
        if (instance.IsAlive())
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad();
        SoundSystem.Play("Music");
    }

    public void SetState(GameState newState)
    {
        _previousState = _currentState;
        _currentState = newState;
        World.Time.TimeScale = newState == GameState.PAUSE ? 0f : 1f;
        if (newState is GameState.RESTART or GameState.REVIVE)
            StartRoutine(Restart());
        else if (newState == GameState.GAMEOVER)
            _deadCount++;
        onChangeState?.Invoke(newState);
    }

    /// <summary>
    /// Subscribes a component's handler to the registered manager and returns that manager, to unsubscribe from
    /// later; none, with a warning, when no manager is registered.
    /// </summary>
    public static GameManager? Listen(Component listener, Action<GameState> handler)
    {
        var manager = instance.OrNull();
        if (manager == null)
        {
            Log.Warning($"{listener.GetType().Name} on '{listener.Name}' found no GameManager; it does not follow the game state.");
            return null;
        }
        manager.onChangeState += handler;
        return manager;
    }

    public GameState GetState() => _currentState;

    public bool CompareState(GameState _state) => _state == _currentState;

    public void MovePlayer(Vector3 position) => StartRoutine(MovePlayerAfterFrame(position));

    public VirtualCoinSO? GetCoin(string coinName)
    {
        foreach (var coin in _coins)
        {
            if (coin != null && coin.Name == coinName)
                return coin;
        }
        return null;
    }

    private IEnumerator Restart()
    {
        yield return Wait.EndOfFrame;
        SetState(GameState.GAME);
    }

    private IEnumerator MovePlayerAfterFrame(Vector3 position)
    {
        yield return Wait.EndOfFrame;
        var player = PlayerMovement.instance;
        if (!player.IsAlive())
        {
            Log.Warning("MovePlayer: there is no player character to move.");
            yield break;
        }
        player.Transform.Position = position;
    }
}
