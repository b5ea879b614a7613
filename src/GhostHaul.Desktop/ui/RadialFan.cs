using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// The outline of a radial fill: the rectangle's centre, then where the sweep's first ray leaves the rectangle,
/// every corner the sweep passes and where its last ray leaves. Fanned from the centre those points cover
/// exactly the filled part, since between corners the boundary is straight.
/// </summary>
internal static class RadialFan
{
    /// <summary>Centre, two ray ends and up to four corners.</summary>
    public const int MAX_POINTS = 7;

    /// <summary>
    /// Writes the fan's points (centre first) for a pie that starts <paramref name="startDegrees"/> clockwise from
    /// straight up and sweeps <paramref name="amount"/> of a turn; returns how many, 0 when nothing is filled.
    /// </summary>
    public static int Build(Rect rect, float startDegrees, float amount, bool clockwise, Span<Vector2> points)
    {
        if (!(amount > 0f) || rect.Width <= 0f || rect.Height <= 0f)
            return 0;
        var sweep = Math.Min(amount, 1f) * 360f;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var n = 0;
        points[n++] = centre;
        points[n++] = Hit(centre, half, startDegrees);
        var corner = MathF.Atan2(half.X, half.Y) * 180f / MathF.PI;
        Span<float> offsets = stackalloc float[4];
        Span<float> angles = [corner, 180f - corner, 180f + corner, 360f - corner];
        var corners = 0;
        for (var i = 0; i < 4; i++)
        {
            var along = Wrap(clockwise ? angles[i] - startDegrees : startDegrees - angles[i]);
            if (along <= 0f || along >= sweep)
                continue;
            var at = corners++;
            while (at > 0 && offsets[at - 1] > along)
            {
                offsets[at] = offsets[at - 1];
                at--;
            }
            offsets[at] = along;
        }
        for (var i = 0; i < corners; i++)
            points[n++] = Hit(centre, half, startDegrees + (clockwise ? offsets[i] : -offsets[i]));
        points[n++] = Hit(centre, half, startDegrees + (clockwise ? sweep : -sweep));
        return n;
    }

    /// <summary>Where the ray from the centre at this angle (clockwise from up, on a y-down screen) leaves the rectangle.</summary>
    private static Vector2 Hit(Vector2 centre, Vector2 half, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + direction * MathF.Min(tx, ty);
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
