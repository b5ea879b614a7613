using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>
/// Herds sheep with the joystick only, as a player would: walk round behind a sheep, then push it towards a
/// goal, steering so the sheep stays on the line to it. It knows the meadow's fences, nothing else. Each frame it reads where things are and sets the
/// joystick's direction.
/// </summary>
public sealed class Shepherd(World world, PlayerMovement player, IReadOnlyList<SceneObject> flock)
{
    private const float BEHIND = 1.05f;
    private const float CLEARANCE = 1.2f;

    // Sheep and player radii with a little room: closer than this they touch.
    private const float TOUCH = 0.88f;

    private const float CELL = 0.2f;

    // How wide the way round a sheep goes.
    private const float AVOID = 1.0f;

    // The player's radius and half a fence.
    private const float FENCE_CLEARANCE = 0.55f;

    // Where the player's centre can stand in the meadow (its fences less the player's radius).
    private static readonly Vector2 Min = new(14.45f, 0.02f);
    private static readonly Vector2 Max = new(21.35f, 7.0f);

    private Joystick Joystick => player._joystick!;

    /// <summary>Where the sheep and the player were every half second of the pushes so far.</summary>
    public List<string> Trace { get; } = [];

    /// <summary>Pushes <paramref name="sheep"/> until its centre is within <paramref name="tolerance"/> of <paramref name="goal"/>; false when the frames ran out.</summary>
    public bool Push(SceneObject sheep, Vector3 goal, float tolerance, int maxFrames, Func<bool>? stop = null) =>
        Push(sheep, goal, at => Vector2.Distance(Flat(at), Flat(goal)) < tolerance, maxFrames, stop);

    /// <summary>Pushes <paramref name="sheep"/> towards <paramref name="goal"/> until <paramref name="arrived"/> holds for it.</summary>
    public bool Push(SceneObject sheep, Vector3 goal, Func<Vector3, bool> arrived, int maxFrames, Func<bool>? stop = null)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (stop?.Invoke() == true || !sheep.ActiveInHierarchy)
                return Release(true);
            var s = Flat(sheep.Transform.Position);
            var g = Flat(goal);
            if (arrived(sheep.Transform.Position))
                return Release(true);
            Joystick.ScriptedDirection = Steer(s, g, Flat(player.Transform.Position), Others(sheep));
            if (frame % 30 == 0)
                Trace.Add($"{frame}: sheep {s} player {Flat(player.Transform.Position)} stick {Joystick.ScriptedDirection}");
            world.Step(1);
        }
        return Release(false);
    }

    /// <summary>Walks the player to a point, going round nothing; false when the frames ran out.</summary>
    public bool WalkTo(Vector3 target, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            var to = Flat(target) - Flat(player.Transform.Position);
            if (to.Length() < 0.2f)
                return Release(true);
            Joystick.ScriptedDirection = Towards(to);
            world.Step(1);
        }
        return Release(false);
    }

    private Vector2[] Others(SceneObject sheep) =>
        [.. flock.Where(o => o != sheep && o.ActiveInHierarchy).Select(o => Flat(o.Transform.Position))];

    // The way to a spot behind a sheep: a breadth-first search over a fine grid of the meadow that keeps off the
    // fences and every sheep; the player heads for the farthest point of it in plain sight.
    private static Vector2 NextStep(Vector2 p, Vector2 goal, Vector2 pushed, Vector2[] others)
    {
        var width = (int)((Max.X - Min.X) / CELL) + 1;
        var depth = (int)((Max.Y - Min.Y) / CELL) + 1;
        (int X, int Z) Cell(Vector2 v) => (Math.Clamp((int)MathF.Round((v.X - Min.X) / CELL), 0, width - 1),
            Math.Clamp((int)MathF.Round((v.Y - Min.Y) / CELL), 0, depth - 1));
        Vector2 At((int X, int Z) c) => new(Min.X + c.X * CELL, Min.Y + c.Z * CELL);
        bool Open((int X, int Z) c)
        {
            var v = At(c);
            if (!Standable(v) || Vector2.Distance(v, pushed) < AVOID)
                return false;
            foreach (var o in others)
            {
                if (Vector2.Distance(v, o) < AVOID)
                    return false;
            }
            return true;
        }
        var start = Cell(p);
        var end = Cell(goal);
        // A goal on a cell's edge: the nearest open cell round it will do.
        if (!Open(end))
        {
            var near = Enumerable.Range(-2, 5).SelectMany(dx => Enumerable.Range(-2, 5).Select(dz => (end.X + dx, end.Z + dz)))
                .Where(c => c.Item1 >= 0 && c.Item2 >= 0 && c.Item1 < width && c.Item2 < depth && Open(c))
                .OrderBy(c => Vector2.Distance(At(c), goal)).ToList();
            if (near.Count > 0)
                end = near[0];
        }
        var from = new Dictionary<(int, int), (int, int)> { [start] = start };
        var queue = new Queue<(int X, int Z)>([start]);
        while (queue.Count > 0 && !from.ContainsKey(end))
        {
            var c = queue.Dequeue();
            foreach (var (dx, dz) in Neighbours)
            {
                var n = (c.X + dx, c.Z + dz);
                if (n.Item1 < 0 || n.Item2 < 0 || n.Item1 >= width || n.Item2 >= depth || from.ContainsKey(n) || !Open(n))
                    continue;
                from[n] = c;
                queue.Enqueue(n);
            }
        }
        if (!from.ContainsKey(end))
            return goal;
        var path = new List<Vector2>();
        for (var c = end; c != start; c = from[c])
            path.Add(At(c));
        path.Reverse();
        var next = path.Count > 0 ? path[0] : goal;
        foreach (var point in path)
        {
            if (!Clear(p, point, pushed, others))
                break;
            next = point;
        }
        return Vector2.Distance(next, p) < 0.05f ? goal : next;
    }

    private static readonly (int, int)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private Vector2 Steer(Vector2 s, Vector2 g, Vector2 p, Vector2[] others)
    {
        var d = Direction(s, g);
        var behind = s - d * BEHIND;
        var toBehind = behind - p;
        if (toBehind.Length() > 0.3f)
        {
            // Off the sheep first, so going round it never shoves it.
            if (Vector2.Distance(p, s) < AVOID - 0.05f)
                return Towards(p - s);
            return Towards(NextStep(p, behind, s, others) - p);
        }
        // Behind it: push along the line, correcting sideways drift, slower near the goal so it does not overshoot.
        var lateral = s - p - d * Vector2.Dot(s - p, d);
        var speed = Math.Clamp(Vector2.Distance(g, s) * 0.45f, 0.3f, 1f);
        return Towards(d + lateral * 2.5f) * speed;
    }

    // Towards the goal, or, for a sheep by a fence (where the player cannot get behind it), the nearest
    // direction along the fence that the player can push from, which works it off the fence bit by bit.
    private static Vector2 Direction(Vector2 s, Vector2 g)
    {
        var d = Vector2.Normalize(g - s);
        for (var step = 0; step <= 8; step++)
        {
            foreach (var sign in new[] { 1f, -1f })
            {
                var turned = Rotate(d, sign * step * MathF.PI / 16f);
                if (Standable(s - turned * BEHIND))
                    return turned;
            }
        }
        return d;
    }

    private static bool Blocks(Vector2 sheep, Vector2 p, Vector2 target)
    {
        if (Vector2.Distance(p, sheep) < TOUCH)
            return Vector2.Dot(target - p, sheep - p) > 0f;
        return DistanceToSegment(sheep, p, target) <= TOUCH;
    }

    // A straight walk that touches no sheep and no fence; one already touching a sheep may walk away from it.
    private static bool Clear(Vector2 p, Vector2 target, Vector2 pushed, Vector2[] others)
    {
        var length = Vector2.Distance(p, target);
        for (var t = 0.3f; t < length; t += 0.1f)
        {
            if (!Standable(Vector2.Lerp(p, target, t / length)))
                return false;
        }
        if (Blocks(pushed, p, target))
            return false;
        foreach (var o in others)
        {
            if (Blocks(o, p, target))
                return false;
        }
        return true;
    }

    // Inside the meadow and clear of the pen's fences (its west side and the piece east of its opening).
    private static bool Standable(Vector2 point)
    {
        if (Vector2.Clamp(point, Min, Max) != point)
            return false;
        var (west, east, z) = ShepherdMeadow.PenGate;
        return DistanceToSegment(point, new Vector2(west, z), new Vector2(west, 7.4f)) > FENCE_CLEARANCE
            && DistanceToSegment(point, new Vector2(east, z), new Vector2(21.8f, z)) > FENCE_CLEARANCE;
    }

    private static Vector2 Rotate(Vector2 v, float radians) =>
        new(v.X * MathF.Cos(radians) - v.Y * MathF.Sin(radians), v.X * MathF.Sin(radians) + v.Y * MathF.Cos(radians));

    private static Vector2 Towards(Vector2 v) => v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.Zero;

    private bool Release(bool result)
    {
        Joystick.ScriptedDirection = Vector2.Zero;
        world.Step(1);
        return result;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(point, a + ab * t);
    }

}
