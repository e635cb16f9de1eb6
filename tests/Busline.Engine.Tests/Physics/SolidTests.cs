using System.Numerics;
using Busline.Engine;
using Busline.Engine.Tests.Core;

namespace Busline.Engine.Tests.Physics;

public class SolidTests
{
    // Long enough that a bus sliding along it for the whole test does not reach its end.
    static readonly Vector3 ThinWall = new(200f, 4f, 0.2f);

    /// <summary>How far the body's centre is in front of the wall, along the wall's normal that faces where the body started.</summary>
    static float InFront(RigidBody body, BoxCollider wall, Vector3 start)
    {
        var normal = wall.Transform.TransformDirection(Vector3.UnitZ);
        if (Vector3.Dot(start - wall.Transform.Position, normal) < 0f)
            normal = -normal;
        return Vector3.Dot(body.Transform.Position - wall.Transform.Position, normal);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 30f)] // head-on
    [InlineData(0f, 35f, 35f, 30f)] // at an angle, bus turned to its heading
    [InlineData(40f, 40f, 40f, 30f)] // a rotated wall, met square
    [InlineData(40f, 10f, 0f, 30f)] // a rotated wall, met slantwise by a bus turned another way
    [InlineData(0f, 0f, 0f, 60f)] // twice the speed the bus ever reaches
    public void A_thin_wall_stops_a_fast_bus_that_keeps_driving_into_it(float wallYaw, float heading, float busYaw, float speed)
    {
        var world = new World();
        var wall = PhysicsScene.Box(world, "wall", 0f, 0f, ThinWall, yaw: wallYaw);
        var start = -PhysicsScene.Heading(heading) * 15f;
        var bus = PhysicsScene.Body(world, start.X, start.Z, yaw: busYaw);
        bus.Object.Add<Driver>().HoldVelocity = PhysicsScene.Heading(heading) * speed;

        world.Run(2f);

        // Half the bus's width is 1.25 m; the wall is 0.1 m either side of its middle.
        var front = InFront(bus, wall, start);
        Assert.True(front > 1.3f, $"bus centre {front} m in front of the wall");
        var overlapping = new List<Collider>();
        var box = bus.Object.Get<BoxCollider>()!;
        world.Physics.OverlapBox(box.Transform.TransformPoint(box.Center), box.Size * 0.499f, bus.Transform.Rotation, overlapping);
        Assert.Empty(overlapping);
    }

    [Fact]
    public void A_small_body_at_speed_does_not_pass_a_thin_wall()
    {
        var world = new World();
        var wall = PhysicsScene.Box(world, "wall", 0f, 0f, ThinWall);
        var ball = PhysicsScene.Body(world, 0f, 10f, size: new Vector3(0.3f, 0.3f, 0.3f), name: "crate");
        ball.Velocity = new Vector3(0f, 0f, -30f);

        world.Run(1f);

        Assert.InRange(InFront(ball, wall, new Vector3(0f, 0f, 10f)), 0.2f, 0.3f);
        Assert.Equal(0f, ball.Velocity.Z);
    }

    [Fact]
    public void A_bus_pressed_into_a_wall_rests_still_against_it_and_keeps_its_sideways_speed()
    {
        var world = new World();
        var wall = PhysicsScene.Box(world, "wall", 0f, 0f, new Vector3(200f, 4f, 1f));
        var bus = PhysicsScene.Body(world, 0f, 8f);
        bus.Mass = 12000f;
        bus.Object.Add<Driver>().Force = new Vector3(0f, 0f, -12000f * 6f);
        world.Run(2f);
        var rest = bus.Transform.Position;

        var wander = 0f;
        for (var i = 0; i < 120; i++)
        {
            world.Tick(WorldFixture.Frame);
            wander = MathF.Max(wander, Vector3.Distance(rest, bus.Transform.Position));
        }

        Assert.True(wander < 1e-3f, $"moved {wander} m while pressed against the wall");
        Assert.InRange(rest.Z, 6.49f, 6.51f); // wall face at 0.5 plus half the bus's 12 m
        Assert.True(bus.Velocity.Z > -0.2f, "the speed into the wall is taken away");

        // Slides along the wall: only the part of the velocity into the wall goes.
        bus.Velocity = new Vector3(5f, 0f, -5f);
        world.Run(1f);
        Assert.InRange(bus.Transform.Position.X, 4f, 5.1f);
        Assert.InRange(bus.Transform.Position.Z, 6.49f, 6.51f);
    }

    [Theory]
    [InlineData(0f, 0f, 9.95f, 10.05f)] // head-on: all of the speed
    [InlineData(0f, 60f, 4.95f, 5.05f)] // slantwise: the speed into the wall
    [InlineData(0f, 90f, 0f, 0f)] // alongside, clear of it
    [InlineData(1.3f, 0f, 1f, 5f)] // a post clipped 5 cm deep by a front corner and pushed aside: a knock, not the full speed
    [InlineData(1.1f, 0f, 9.95f, 10.05f)] // 25 cm deep: met by the front, head-on
    public void A_hit_is_reported_once_with_the_speed_into_what_was_hit_and_the_way_out(float postOffset, float heading, float min, float max)
    {
        const float speed = 10f;
        var world = new World();
        // A thin post when offset, else a long wall across the way, its face 10 m ahead of the bus's nose.
        var wall = postOffset > 0f
            ? PhysicsScene.Box(world, "post", postOffset, -16.1f, new Vector3(0.2f, 3f, 0.2f))
            : PhysicsScene.Box(world, "wall", 0f, -17f, new Vector3(200f, 4f, 2f));
        var bus = PhysicsScene.Body(world, heading == 90f ? 3f : 0f, 0f);
        bus.Velocity = PhysicsScene.Heading(heading) * speed;
        var hits = new List<(float Impact, Vector3 Normal)>();
        for (var i = 0; i < 240; i++)
        {
            world.Tick(WorldFixture.Frame);
            if (bus.Touched)
                hits.Add((bus.ImpactSpeed, bus.ContactNormal));
        }

        if (max == 0f)
        {
            Assert.Empty(hits);
            Assert.Equal(0f, bus.ImpactSpeed);
            return;
        }
        Assert.Single(hits);
        Assert.InRange(hits[0].Impact, min, max);
        var away = postOffset > 1.2f ? -Vector3.UnitX : Vector3.UnitZ;
        Assert.True(Vector3.Distance(away, hits[0].Normal) < 1e-3f, $"pushed out along {hits[0].Normal}");
    }

    [Theory]
    [InlineData(-0.05f, 0.1f)] // the ground, its top a little above the bottom of the bus's box
    [InlineData(0f, 0.15f)] // a kerb
    [InlineData(0f, 0.3f)] // the highest step the bus drives over
    public void What_lies_under_the_floor_of_the_bus_is_driven_over_and_lifts_nothing(float bottom, float height)
    {
        var world = new World();
        var floor = PhysicsScene.Box(world, "floor", 0f, -20f, new Vector3(2000f, height, 4f));
        floor.Center = new Vector3(0f, bottom + height / 2f, 0f);
        var bus = PhysicsScene.Body(world, 0f, 0f);
        bus.Velocity = new Vector3(0f, 0f, -10f);

        world.Run(4f);

        Assert.Equal(0f, bus.Transform.Position.X);
        Assert.Equal(0f, bus.Transform.Position.Y);
        Assert.True(bus.Transform.Position.Z < -35f, "the bus drove on");
    }

    [Fact]
    public void A_trigger_stops_nothing_and_a_moved_building_stops_the_bus_where_it_now_stands()
    {
        var world = new World();
        PhysicsScene.Box(world, "marker", 0f, -10f, new Vector3(10f, 4f, 2f), trigger: true);
        var building = PhysicsScene.Box(world, "building", 100f, 0f, new Vector3(10f, 10f, 10f));
        var bus = PhysicsScene.Body(world, 0f, 0f);
        world.Tick(WorldFixture.Frame);

        building.Transform.Position = new Vector3(0f, 0f, -40f);
        bus.Object.Add<Driver>().HoldVelocity = new Vector3(0f, 0f, -10f);
        world.Run(6f);

        // Front of the bus against the building's face at −35.
        Assert.InRange(bus.Transform.Position.Z, -29.01f, -28.99f);
    }

    [Fact]
    public void A_collider_joins_a_body_added_after_it_and_becomes_static_when_the_body_goes()
    {
        var world = new World();
        PhysicsScene.Box(world, "wall", 0f, -10f, ThinWall);
        var bus = world.CreateObject("bus");
        var hull = world.CreateObject("hull", bus).Add<BoxCollider>();
        hull.Size = PhysicsScene.BusSize;
        var body = bus.Add<RigidBody>();
        Assert.Same(body, hull.Body);

        body.Velocity = new Vector3(0f, 0f, -10f);
        world.Run(2f);
        Assert.InRange(bus.Transform.Position.Z, -3.91f, -3.89f); // front against the wall's face at −9.9

        body.Enabled = false;
        Assert.Null(hull.Body);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 1f, 10f), -Vector3.UnitZ, 20f, out var hit));
        Assert.Same(hull, hit.Collider);
    }
}
