/*
 * Checks the ray cast and the sphere overlap against small scenes with known distances. No test
 * here steps the world, so the queries must see colliders that were just created, moved or hidden
 * without waiting for a physics step.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Physics;

public sealed class PhysicsQueryTests : PhysicsTest
{
    [Fact]
    public void Raycast_HitsTheNearestStaticGeometry_AndSeesThroughBodiesAndTriggers()
    {
        Ghost("Ghost", new Vector3(0, 0, 2));
        Player("Player", new Vector3(0, -1, 3));
        Volume("Zone", new Vector3(0, 0, 4), new Vector3(1, 1, 1));
        var wall = Wall("Wall", new Vector3(0, 0, 8), new Vector3(4, 4, 1));
        Wall("Behind", new Vector3(0, 0, 12), new Vector3(4, 4, 1));

        // The direction has length 5, yet the distance comes back in world units: the wall's near
        // face is at 8 - 0.5 = 7.5.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 5), 20, out var hit));
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(7.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0, 0, 7.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 1e-4f);

        // A limit of 7.4 ends just short of the face at 7.5, and a zero direction counts as a
        // miss.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 7.4f, out _));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, 20, out _));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 20, out _));
    }

    [Fact]
    public void Raycast_FollowsWallsThatWereMovedOrHidden()
    {
        var wall = Wall("Wall", new Vector3(0, 0, 8), new Vector3(4, 4, 1));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out _));

        wall.Transform.Position = new Vector3(10, 0, 8);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out _));
        wall.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out var hit));
        Assert.Equal(4.5f, hit.Distance, 1e-4f);

        wall.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out _));
    }

    [Fact]
    public void OverlapSphere_ListsCollidersInCreationOrder_TriggersOnlyWhenAsked()
    {
        var results = new List<Collider>();
        // With a sphere radius of 0.5, Near reaches in to 1.9 and Far only to 2.1, either side of
        // the query radius of 2.
        var near = Ghost("Near", new Vector3(2.4f, 0, 0));
        Ghost("Far", new Vector3(2.6f, 0, 0));
        var zone = Volume("Zone", new Vector3(0, 0, -1), new Vector3(1, 1, 1));
        var wall = Wall("Wall", new Vector3(-1, 0, 0), new Vector3(1, 1, 1));

        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 2, results));
        Assert.Equal([near.GetComponent<Collider>()!, wall.GetComponent<Collider>()!], results);

        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 2, results, includeTriggers: true));
        // The zone was created between the other two. Finding it at index 1 also shows that the
        // second query refilled the list instead of adding to it.
        Assert.Same(zone.GetComponent<Collider>(), results[1]);
    }
}
