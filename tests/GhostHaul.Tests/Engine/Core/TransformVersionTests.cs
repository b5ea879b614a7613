/*
 * Checks transform versions and world positions on a three-link chain of root, middle and leaf.
 * Each test builds the chain, reads versions or positions, changes one link and reads again. The
 * earlier read matters: it gives a cached matrix the chance to go stale, which the later read
 * would reveal.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Core;

/// <summary>
/// A change bumps only the transform's own count; descendants read it through the chain. These check that what
/// the eager walk gave still holds: every descendant's version moves, no version comes back after a re-parent,
/// and cached world matrices follow their ancestors.
/// </summary>
public sealed class TransformVersionTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Local positions are set after parenting, so they are offsets from the parent: the leaf ends
    /// at (1, 0, 0) + (0, 2, 0) + (0, 0, 3) = (1, 2, 3) in the world.
    /// </summary>
    private (Transform Root, Transform Middle, Transform Leaf) Chain()
    {
        var root = _world.CreateObject("Root", new Vector3(1, 0, 0)).Transform;
        var middle = _world.CreateObject("Middle").Transform;
        var leaf = _world.CreateObject("Leaf").Transform;
        middle.SetParent(root, worldPositionStays: false);
        leaf.SetParent(middle, worldPositionStays: false);
        middle.LocalPosition = new Vector3(0, 2, 0);
        leaf.LocalPosition = new Vector3(0, 0, 3);
        return (root, middle, leaf);
    }

    public static TheoryData<string> Changes => ["position", "rotation", "scale", "pose"];

    /// <summary>
    /// Each change must really move the leaf from (1, 2, 3), or the position check fails. Doubling
    /// the root's scale takes it to (1, 4, 6), and the quarter turn about Y takes it to (4, 2, 0).
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_up_the_chain_moves_every_version_below_and_the_world_pose(string change)
    {
        var (root, middle, leaf) = Chain();
        var before = (root.Version, middle.Version, leaf.Version);
        var leafAt = leaf.Position;
        switch (change)
        {
            case "position": root.Position = new Vector3(5, 0, 0); break;
            case "rotation": root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); break;
            case "scale": root.LocalScale = new Vector3(2, 2, 2); break;
            default: root.SetPositionAndRotation(new Vector3(5, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)); break;
        }
        Assert.NotEqual(before.Item1, root.Version);
        Assert.NotEqual(before.Item2, middle.Version);
        Assert.NotEqual(before.Item3, leaf.Version);
        Assert.NotEqual(leafAt, leaf.Position);
        // Works the leaf's position out without its own world matrix. Vectors multiply from the
        // left, so the middle's offset applies before the root's matrix; the middle has no
        // rotation or scale here, so its translation is enough.
        var expected = Vector3.Transform(leaf.LocalPosition,
            Matrix4x4.CreateTranslation(middle.LocalPosition) * root.WorldMatrix);
        Assert.True(Vector3.Distance(expected, leaf.Position) < 1e-5f, $"{leaf.Position} against {expected}");
    }

    /// <summary>
    /// Versions flow downwards only: a moving leaf must not make its ancestors look changed.
    /// </summary>
    [Fact]
    public void A_change_below_leaves_the_ancestors_alone()
    {
        var (root, middle, leaf) = Chain();
        var before = (root.Version, middle.Version);
        leaf.LocalPosition = new Vector3(9, 9, 9);
        Assert.Equal(before, (root.Version, middle.Version));
    }

    /// <summary>
    /// Code that compares a stored version with the current one would take a repeated number for
    /// "unchanged". The 20 root moves raise the old chain's count well above that of "Other", which
    /// makes a fall back to an earlier number likely if versions were simply added up.
    /// </summary>
    [Fact]
    public void After_a_re_parent_no_version_comes_back_to_one_already_seen()
    {
        var (root, middle, leaf) = Chain();
        var other = _world.CreateObject("Other").Transform;
        // A parent with a low count: a plain sum up the new chain could land on an old version.
        var seen = new HashSet<int> { middle.Version, leaf.Version };
        for (var i = 0; i < 20; i++)
            root.LocalPosition = new Vector3(i, 0, 0);
        seen.Add(middle.Version);
        seen.Add(leaf.Version);
        middle.SetParent(other, worldPositionStays: false);
        Assert.DoesNotContain(middle.Version, seen);
        Assert.DoesNotContain(leaf.Version, seen);
        var moved = leaf.Position;
        // "Other" sits at the origin, so only the two local offsets remain.
        Assert.Equal(new Vector3(0, 2, 3), moved);
        // The root now stands at (19, 0, 0), so the middle's local position has to change for the
        // leaf to stay where it is. The version must still be a new one, although the world
        // position is the same.
        middle.SetParent(root, worldPositionStays: true);
        Assert.Equal(moved, leaf.Position);
        Assert.DoesNotContain(leaf.Version, seen);
    }

    [Fact]
    public void A_matrix_read_before_an_ancestor_moves_is_not_served_stale()
    {
        var (root, _, leaf) = Chain();
        Assert.Equal(new Vector3(1, 2, 3), leaf.Position);
        root.Position = new Vector3(-4, 0, 0);
        Assert.Equal(new Vector3(-4, 2, 3), leaf.Position);
        // Goes back to the first position through the other setter: a value seen before still
        // counts as a change, and the matrix cached for (-4, 2, 3) must not be used.
        root.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 2, 3), leaf.Position);
    }
}
