/*
 * Simulates a plain city bus in a world with no buildings or posts, so the road edge and the
 * bystanders are checked by geometry and not by collisions. For each leg the test gives the path
 * to the autopilot and ticks the world until it arrives, checking rear axle, nose and clearance
 * after every tick. It then moves the bus to where the next leg begins. The dimensions below shape
 * both the collider and the clearance measure, so they have to change together.
 */
using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Content;

/// <summary>The autopilot drives every career route leg by leg, set down at each stand point as the stops do.</summary>
public class LevelDrivingTests
{
    static readonly GameContent Content = new();

    const float Frame = 1f / 60f;

    // A 12 m city bus whose origin is the middle of its rear axle, 3.3 m from its tail.
    const float Nose = 8.7f;
    const float Tail = 3.3f;
    const float HalfWidth = 1.275f;

    [Theory]
    [MemberData(nameof(LevelContentTests.CareerLevels), MemberType = typeof(LevelContentTests))]
    public void The_autopilot_drives_the_whole_route_on_the_road_and_clear_of_the_bystanders(int number)
    {
        var levels = Content.Levels;
        var level = levels[number];
        var grid = levels.Grid;
        var world = new World();
        var bus = Bus(world);
        var pilot = world.CreateObject("Pilot").Add(new Autopilot { Bus = bus });
        var bystanders = new List<Vector3>();
        foreach (var p in level.Public)
            bystanders.Add(LevelPlaces.Pavement(grid, p));
        SetDown(bus, grid, level.Start);

        foreach (var leg in level.Legs)
        {
            var marker = LevelPlaces.Lane(grid, leg.Marker.At).Position;
            pilot.Drive(leg.Path, marker);
            var seconds = 0f;
            while (!pilot.Arrived)
            {
                // These are simulated seconds: at 60 ticks each, a bus that gets stuck fails after
                // about 14,400 ticks instead of looping for ever.
                Assert.True(seconds < 240f, $"level {number}: the bus did not reach {leg.Marker.Field}");
                world.Tick(Frame);
                seconds += Frame;
                // The middle of the rear axle and of the nose stay on the road; in tight corners the body's edges swing over a kerb corner.
                var at = bus.Transform.Position;
                // The bus faces its local -Z, so the nose has a negative Z.
                var nose = bus.Transform.TransformPoint(new Vector3(0f, 0f, -Nose));
                Assert.True(grid.IsOnRoad(at, margin: 0.5f) && grid.IsOnRoad(nose, margin: 0.5f), $"level {number}, leg to {leg.Marker.Field}: the bus left the road at {at}");
                foreach (var b in bystanders)
                    Assert.True(Clearance(bus.Transform, b) > 0.5f, $"level {number}: the bus passed within 0.5 m of the bystander at {b}");
            }
            Assert.True(Vector3.Distance(bus.Transform.Position, marker) < Autopilot.ArrivalTolerance + 0.5f);
            pilot.Disengage();
            // A leg with no stand point, as on level 2, leaves the bus at the marker's place in
            // the lane.
            SetDown(bus, grid, leg.Stand?.At ?? leg.Marker.At);
        }
    }

    static BusDriveModel Bus(World world)
    {
        var obj = world.CreateObject("Bus");
        obj.Add<RigidBody>();
        // The origin is the rear axle, not the middle of the bus. The centre is at z = -(8.7 -
        // 3.3) / 2 = -2.7 and the length is 12, so the box runs from -8.7 at the nose to 3.3 at
        // the tail.
        obj.Add(new BoxCollider { Center = new Vector3(0f, 1.6f, -(Nose - Tail) / 2f), Size = new Vector3(2f * HalfWidth, 3.1f, Nose + Tail) });
        var model = new BusDriveModel
        {
            Handling = BusHandling.CityBus,
            Body = world.CreateObject("Body", obj).Transform,
            FrontWheels = [world.CreateObject("WheelFL", obj).Transform],
            RearWheels = [world.CreateObject("WheelRL", obj).Transform],
        };
        obj.Add(model);
        return model;
    }

    static void SetDown(BusDriveModel bus, RoadGrid grid, StreetPoint at)
    {
        var (position, facing) = LevelPlaces.Lane(grid, at);
        bus.Transform.Position = position;
        bus.Transform.Rotation = Transform.LookRotation(facing, Vector3.UnitY);
        // Without this the bus would carry the last leg's speed and turning into its new place.
        var body = bus.Object.Get<RigidBody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Metres between <paramref name="point"/> and the bus's footprint.</summary>
    static float Clearance(Transform bus, Vector3 point)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, bus.Rotation);
        forward = Vector3.Normalize(forward with { Y = 0f });
        var origin = bus.Position with { Y = 0f };
        // The nearest point on the bus's centre line, kept between tail and nose. A point 10 m
        // straight ahead clamps to 8.7, is 1.3 m away and so has 0.025 m of clearance: the half
        // width is taken off at the ends too, which makes the footprint round and a little longer
        // than the body.
        var t = Math.Clamp(Vector3.Dot(point - origin, forward), -Tail, Nose);
        return Vector3.Distance(point with { Y = 0f }, origin + forward * t) - HalfWidth;
    }
}
