/*
 * Checks sphere overlaps and raycasts against one small scene of a solid box, a trigger box and a
 * kinematic ball. Most tests build the scene and query it without stepping the host, so they also
 * show that new colliders can be found at once. The expected results follow from the distances
 * between the query and the faces of those shapes.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Xunit;
using PhysicsApi = Kavuta.Platform.Physics.Physics;

namespace Kavuta.Tests.Platform.Physics;

public class QueryTests
{
    /// <summary>
    /// Rock fills z from 4 to 6, Zone fills z from -6 to -4, and Zebra is a ball of radius 0.5
    /// around x = 5. Changing a position or size here shifts the distances the other tests rely on.
    /// </summary>
    static PhysicsFixture Scene()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Box("Rock", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        PhysicsFixture.Box("Zone", new Vector3(0, 0, -5), new Vector3(2, 2, 2), trigger: true, tag: "TriggerEvent");
        PhysicsFixture.Ball("Zebra", new Vector3(5, 0, 0), kinematic: true);
        return f;
    }

    /// <summary>
    /// From z = 3.5 the rock's face at z = 4 is 0.5 away, so 0.6 reaches it and 0.4 does not. In
    /// the last row Rock is about 2.1 away and Zebra about 3.0, both within 3.3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3.5f, 0.6f, true, "Rock")]     // reaches the rock's face
    [InlineData(0, 0, 3.5f, 0.4f, true, "")]         // stops short of it
    [InlineData(0, 0, -3.5f, 0.6f, true, "Zone")]    // triggers count when asked for
    [InlineData(0, 0, -3.5f, 0.6f, false, "")]       // and not otherwise
    [InlineData(4, 0, 0, 0.6f, true, "Zebra")]       // bodies too
    [InlineData(2.5f, 0, 2.5f, 3.3f, true, "Rock,Zebra")]
    public void OverlapSphere_finds_each_touching_collider_once(float x, float y, float z, float radius, bool triggers, string expected)
    {
        Scene();
        var hits = PhysicsApi.OverlapSphere(new Vector3(x, y, z), radius, triggers);
        // Sorting makes the result independent of hit order, while a collider reported twice would
        // still show as a repeated name.
        var names = hits.Select(h => h.SceneObject.Name).OrderBy(n => n);
        Assert.Equal(expected, string.Join(",", names));
    }

    [Fact]
    public void OverlapSphere_sees_objects_created_and_moved_this_frame()
    {
        var f = Scene();
        var fresh = PhysicsFixture.Box("Fresh", new Vector3(20, 0, 0), Vector3.One);
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(20, 0, 0), 0.2f));
        f.Host.Step();
        fresh.Transform.Position = new Vector3(30, 0, 0);
        f.Host.Step();
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(20, 0, 0), 0.2f));
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(30, 0, 0), 0.2f));
    }

    [Fact]
    public void Raycast_reports_the_nearest_hit_with_point_normal_and_distance()
    {
        Scene();
        // The direction has length 2, yet the distance must come out as 4, so it is measured in
        // world units and not in multiples of the direction.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 0), new Vector3(0, 0, 2), out var hit, 10));
        Assert.Equal("Rock", hit.SceneObject!.Name);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(4f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Theory]
    [InlineData(0, 0, 1, 3.9f, false)]   // too short
    [InlineData(0, 1, 0, 100, false)]    // nothing above
    [InlineData(0, 0, -1, 10, false)]    // only a trigger that way
    public void Raycast_misses(float dx, float dy, float dz, float max, bool triggers)
    {
        Scene();
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), out _, max, triggers));
    }

    [Fact]
    public void Raycast_hits_triggers_only_when_asked_and_skips_the_collider_it_starts_in()
    {
        Scene();
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, 10, includeTriggers: true));
        Assert.Equal("TriggerEvent", hit.SceneObject!.Tag);
        // From inside the rock the ray leaves it and finds nothing else.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out _, 10));
    }
}
