namespace GhostHaul.Engine;

/// <summary>
/// Two overlapping colliders, the older one first. The objects to tell are fixed when the pair forms, so an
/// exit still reaches a body's object after the collider has left it.
/// </summary>
internal readonly struct TriggerPair(Collider a, Collider b)
{
    public readonly Collider A = a;
    public readonly Collider B = b;
    public readonly long IdA = a.Id;
    public readonly long IdB = b.Id;
    public readonly SceneObject? BodyA = BodyObject(a);
    public readonly SceneObject? BodyB = BodyObject(b);

    public static TriggerPair Of(Collider x, Collider y) => x.Id < y.Id ? new TriggerPair(x, y) : new TriggerPair(y, x);

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    /// <summary>By the creation ids of the older, then of the younger collider.</summary>
    public static readonly Comparison<TriggerPair> Order = static (x, y) => Compare(x, y);

    public static int Compare(in TriggerPair x, in TriggerPair y) =>
        x.IdA != y.IdA ? x.IdA.CompareTo(y.IdA) : x.IdB.CompareTo(y.IdB);

    /// <summary>The attached body's object when it is not the collider's own.</summary>
    private static SceneObject? BodyObject(Collider c)
    {
        var body = c.AttachedRigidbody;
        return body != null && body.SceneObject != c.SceneObject ? body.SceneObject : null;
    }
}
