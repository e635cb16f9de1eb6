/*
 * Checks ray casts and overlap queries against one fixed street. The expected distances come from
 * its layout: building i covers z from −20i + 5 to −20i − 5, x from −5 to 5 and is 10 m high. The
 * marker is a trigger in front of building1, and the ground's top lies at height 0.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>A street of buildings 10 m wide every 20 m along −Z, with a marker in front of the first.</summary>
    static World Street()
    {
        var world = new World();
        for (var i = 1; i <= 10; i++)
            PhysicsScene.Box(world, "building" + i, 0f, -20f * i, new Vector3(10f, 10f, 10f));
        PhysicsScene.Box(world, "marker", 0f, -8f, new Vector3(4f, 3f, 2f), trigger: true);
        // Box would stand the slab on the ground with its top at 0.1; moving the centre to −0.05
        // puts the top at 0.
        PhysicsScene.Box(world, "ground", 0f, 0f, new Vector3(2000f, 0.1f, 2000f)).Center = new Vector3(0f, -0.05f, 0f);
        return world;
    }

    /// <summary>
    /// From z = 5 to the face of building1 at −15 is 20 m, so a reach of 19 misses. The start at z
    /// = −22 is inside building1, and the next face is at −35, 13 m on. From x = 30 to the side at
    /// 5 is 25 m, and from height 20 to the roof at 10 is 10 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 5f, 0f, 0f, -1f, 100f, "building1", 20f)]
    [InlineData(0f, 1f, 5f, 0f, 0f, -1f, 19f, null, 0f)] // not far enough
    [InlineData(0f, 1f, 5f, 0f, 0f, 1f, 100f, null, 0f)] // looking away
    [InlineData(0f, 1f, -22f, 0f, 0f, -1f, 100f, "building2", 13f)] // starts inside one: sees the next
    [InlineData(30f, 1f, -100f, -1f, 0f, 0f, 100f, "building5", 25f)] // across the street, through several cells
    [InlineData(0f, 20f, -40f, 0f, -1f, 0f, 100f, "building2", 10f)] // straight down onto a roof
    [InlineData(0f, 5f, 5f, 0f, -1f, 0f, 100f, "ground", 5f)]
    public void A_ray_hits_the_nearest_building(float ox, float oy, float oz, float dx, float dy, float dz, float max, string? expected, float distance)
    {
        var world = Street();
        var origin = new Vector3(ox, oy, oz);
        var hit = world.Physics.Raycast(origin, new Vector3(dx, dy, dz), max, out var result);

        if (expected == null)
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(expected, result.Collider.Object.Name);
        Assert.Equal(distance, result.Distance, 3);
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(new Vector3(dx, dy, dz)) * distance, result.Point) < 1e-3f);
        // These rays meet their faces head-on, so the normal is the reverse of the ray.
        Assert.True(Vector3.Dot(result.Normal, new Vector3(dx, dy, dz)) < -0.99f, "the normal faces the ray");
    }

    [Fact]
    public void Triggers_are_seen_only_when_asked_for()
    {
        var world = Street();
        var origin = new Vector3(0f, 1f, 5f);

        Assert.True(world.Physics.Raycast(origin, -Vector3.UnitZ, 100f, out var solid));
        // The marker's near face is at z = −7, 12 m from the start. The plain ray goes through it
        // to building1.
        Assert.True(world.Physics.Raycast(origin, -Vector3.UnitZ, 100f, out var any, includeTriggers: true));

        Assert.Equal("building1", solid.Collider.Object.Name);
        Assert.Equal("marker", any.Collider.Object.Name);
        Assert.Equal(12f, any.Distance, 3);
    }

    [Fact]
    public void Overlaps_find_the_boxes_at_a_place_in_the_order_they_were_made()
    {
        var world = Street();
        // One list serves all the queries and is not emptied between them; results are added at
        // the end, and the returned number counts just the new ones.
        var found = new List<Collider>();

        Assert.Equal(0, world.Physics.OverlapPoint(new Vector3(0f, 1f, -8f), found));
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector3(0f, 1f, -8f), found, includeTriggers: true));
        // The second vector holds half sizes: the box covers z from −42 to −18 and height from
        // −0.5 to 1.5, so it cuts into building1, building2 and the ground. Raised by half a metre
        // in the next query, it covers 0 to 2.
        Assert.Equal(3, world.Physics.OverlapBox(new Vector3(0f, 0.5f, -30f), new Vector3(1f, 1f, 12f), Quaternion.Identity, found));
        // Touching is not overlapping: the ground's top is at 0.
        Assert.Equal(2, world.Physics.OverlapBox(new Vector3(0f, 1f, -30f), new Vector3(1f, 1f, 12f), Quaternion.Identity, found));

        var names = found.ConvertAll(c => c.Object.Name);
        // One marker, then three finds, then two. The ground comes after the buildings because it
        // was made after them.
        Assert.Equal(new[] { "marker", "building1", "building2", "ground", "building1", "building2" }, names);
    }
}
