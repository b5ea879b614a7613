using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Playthrough;

/// <summary>
/// Plays the game as a player would, through its input only: it steers with the gamepad stick along paths it
/// plans on the level's walkable grid, and presses buttons where they stand on screen. It reads the world to
/// decide (where the pad is, which ghost is nearest) but never calls into the game. Each step is a routine that
/// yields once a frame.
/// </summary>
public sealed class Pilot(World world)
{
    private readonly NavPath _path = new();
    private Vector3 _pathTarget = new(float.NaN);
    private long _pathFrame;

    public World World { get; } = world;

    public InputState Input => UiSystem.Of(World).Input;

    /// <summary>Frames played so far.</summary>
    public long Frame { get; set; }

    /// <summary>What the route is doing now, for the message when it gives up.</summary>
    public string Doing { get; set; } = "starting";

    public PlayerMovement? Player => PlayerMovement.instance is { } p && p.IsAlive() ? p : null;

    public Vector3 Position => Player?.Transform.Position ?? Vector3.Zero;

    public PlayerAttack? Attack => Player?.SceneObject.GetComponentInChildren<PlayerAttack>();

    /// <summary>The ghost is in the capture device's reach.</summary>
    public bool Draining(EnemyHealth ghost) => Attack?.Targets.Contains(ghost) == true;

    public PlayerBackpack? Backpack => Player?.SceneObject.GetComponentInChildren<PlayerBackpack>();

    public T Asset<T>(string name) where T : DataAsset => World.Assets.Require<T>(name);

    public void Steer(Vector2 direction)
    {
        Input.GamepadConnected = true;
        Input.GamepadLeftStick = direction;
    }

    public void Stand() => Steer(Vector2.Zero);

    /// <summary>Walks along a planned path until within <paramref name="radius"/> of the target (read every frame) or <paramref name="done"/> holds.</summary>
    public IEnumerable<object?> WalkTo(Func<Vector3> target, float radius = 0.6f, Func<bool>? done = null, float seconds = 60f, bool mustArrive = true)
    {
        var end = Frame + (long)(seconds * 60);
        while (true)
        {
            if (done?.Invoke() == true || Player == null)
                break;
            var goal = target();
            var to = Flat(goal - Position);
            if (to.Length() <= radius)
                break;
            if (Frame > end)
            {
                if (mustArrive)
                    throw Stuck($"could not reach {goal}");
                break;
            }
            Steer(Vector2.Normalize(NextCorner(goal)));
            yield return null;
        }
        Stand();
    }

    public IEnumerable<object?> WalkTo(Vector3 target, float radius = 0.6f) => WalkTo(() => target, radius);

    /// <summary>True when the walkable grid leads to within <paramref name="radius"/> of the target.</summary>
    public bool Reachable(Vector3 target, float radius = 1f) => ReachableFrom(Position, target, radius);

    /// <summary>Waits, standing, until <paramref name="done"/> holds.</summary>
    public IEnumerable<object?> WaitUntil(Func<bool> done, float seconds = 30f, string? what = null)
    {
        Stand();
        var end = Frame + (long)(seconds * 60);
        while (!done())
        {
            if (Frame > end)
                throw Stuck($"waited in vain for {what ?? "a condition"}");
            yield return null;
        }
    }

    public IEnumerable<object?> Wait(float seconds)
    {
        Stand();
        for (var end = Frame + (long)(seconds * 60); Frame < end;)
            yield return null;
    }

    /// <summary>Presses the button on the object named <paramref name="name"/> once it is shown and can be pressed.</summary>
    public IEnumerable<object?> Press(string name, float seconds = 10f) => Press(() => FindButton(name), name, seconds);

    public IEnumerable<object?> Press(Func<Button?> find, string what, float seconds = 10f)
    {
        Button? button = null;
        foreach (var step in WaitUntil(() => (button = find()) != null, seconds, $"the button '{what}'"))
            yield return step;
        var rect = button!.GetComponent<RectTransform>()!.ScreenRect;
        var x = rect.X + rect.Width / 2;
        var y = rect.Y + rect.Height / 2;
        Input.PointerMove(x, y);
        Input.PointerDown(x, y);
        yield return null;
        Input.PointerUp(x, y);
        yield return null;
    }

    /// <summary>Holds a key for one frame.</summary>
    public IEnumerable<object?> Tap(Key key)
    {
        Input.SetKey(key, true);
        yield return null;
        Input.SetKey(key, false);
        yield return null;
    }

    public Button? FindButton(string name)
    {
        foreach (var button in World.FindAll<Button>())
        {
            if (button.SceneObject.Name == name && button.SceneObject.ActiveInHierarchy && button.IsInteractableInHierarchy)
                return button;
        }
        return null;
    }

    public InvalidOperationException Stuck(string why) =>
        new($"The route gave up at frame {Frame} while {Doing}: {why}; the player stands at {Position}, state " +
            $"{GameManager.instance?.GetState()}, open panels: {string.Join(", ", UiSystem.Of(World).Panels.Open.Select(p => p.Name))}.");

    private Vector2 NextCorner(Vector3 goal)
    {
        var from = Position;
        if (Frame - _pathFrame > 30 || Vector3.Distance(goal, _pathTarget) > 0.5f || _path.Count == 0)
        {
            _pathFrame = Frame;
            _pathTarget = goal;
            if (!Navigation.Of(World).FindPath(from, Via(goal), _path))
                _path.Clear();
        }
        foreach (var corner in _path.Corners)
        {
            var to = Flat(corner - from);
            if (to.Length() > 0.35f)
                return to;
        }
        var direct = Flat(Via(goal) - from);
        return direct.LengthSquared() > 0 ? direct : Vector2.UnitY;
    }

    // Where to walk for a goal the grid cannot lead to from here: onto a teleporter pad that leads near it.
    private Vector3 Via(Vector3 goal)
    {
        if (Reachable(goal, 1.5f))
            return goal;
        foreach (var pad in World.FindAll<Teleporter>())
        {
            if (pad._destination == null || !pad.SceneObject.ActiveInHierarchy || (pad._experience?.Coins ?? 0) < pad._requiredXP)
                continue;
            if (Reachable(pad.Transform.Position, 1f) && ReachableFrom(pad._destination.Position, goal, 1.5f))
                return pad.Transform.Position;
        }
        return goal;
    }

    private bool ReachableFrom(Vector3 start, Vector3 target, float radius)
    {
        var path = new NavPath();
        if (!Navigation.Of(World).FindPath(start, target, path) || path.Count == 0)
            return Flat(target - start).Length() <= radius;
        return Flat(target - path[path.Count - 1]).Length() <= radius;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
