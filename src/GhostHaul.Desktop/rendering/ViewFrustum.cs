using System.Numerics;

namespace GhostHaul.Desktop;

/// <summary>
/// The six planes of a camera's view volume, taken from its view-projection matrix (System.Numerics row-vector
/// form, GL depth −1 to 1), for skipping parts that cannot be on screen before they cost a draw.
/// </summary>
internal readonly record struct ViewFrustum(Vector4 Left, Vector4 Right, Vector4 Bottom, Vector4 Top, Vector4 Near, Vector4 Far)
{
    public static ViewFrustum FromViewProjection(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum(Normalize(w + x), Normalize(w - x), Normalize(w + y), Normalize(w - y), Normalize(w + z), Normalize(w - z));
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(Left, p) >= -radius && Vector4.Dot(Right, p) >= -radius &&
               Vector4.Dot(Bottom, p) >= -radius && Vector4.Dot(Top, p) >= -radius &&
               Vector4.Dot(Near, p) >= -radius && Vector4.Dot(Far, p) >= -radius;
    }

    /// <summary>Moves the parts that may be seen to the front and returns how many there are.</summary>
    public int Keep(Span<DrawItem> items)
    {
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (Intersects(items[i].Centre, items[i].Bounds))
                items[kept++] = items[i];
        }
        return kept;
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }
}
