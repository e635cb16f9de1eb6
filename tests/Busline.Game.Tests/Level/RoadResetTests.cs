using System.Numerics;
using Busline.Engine;
using Busline.Game.Tests.Scenes;
using Busline.Game.Tests.Screens;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Level;

/// <summary>R in the real level scene: back on the traffic's lanes in free drive, past a corner on a route, clear of the
/// cars; and the notice that tells a stuck player about it.</summary>
[Collection("carried selection")]
public class RoadResetTests
{
    /// <summary>The level running with no traffic of its own, the player driving.</summary>
    static (World World, GamePlay Game) Level(int level)
    {
        var world = GamePlaySceneTests.Start(level, 0, s => s.SetInt(TrafficDensity.Key, TrafficDensity.Off));
        world.Run(1.1f);
        var g = GamePlaySceneTests.Game(world);
        Assert.True(g.PlayerDrives());
        return (world, g);
    }

    /// <summary>How long the bus is pushed into the building, throttle held.</summary>
    const float PushSeconds = 1.5f;

    /// <summary>
    /// Free drive, the bus driven nose first into the first building found beside a lane, off the road and square to
    /// it; <paramref name="along"/> is where beside the lane it stands.
    /// </summary>
    static (World World, GamePlay Game, LanePath Lane, float Along) Wedged()
    {
        var (world, g) = Level(LevelNumbers.FreeDrive);
        var lanes = g.Traffic!.Lanes!;
        var bus = g.Buses[0];
        var box = bus.Get<BoxCollider>()!;
        var noseAhead = box.Size.Z / 2f - box.Center.Z;
        for (var i = 0; i < lanes.LaneCount; i++)
        {
            var lane = lanes.Paths[i];
            var along = lane.Length / 2f;
            var at = lane.PointAt(along, out var direction);
            var aside = RoadGrid.RightOf(direction);
            if (!world.Physics.Raycast(at + Vector3.UnitY, aside, 25f, out var hit) || !hit.Collider.Object.Name.StartsWith("Building", StringComparison.Ordinal))
                continue;
            var wall = at + aside * (hit.Distance - noseAhead - 0.3f);
            bus.Get<BusDriveModel>()!.PlaceAt(wall, Transform.LookRotation(aside, Vector3.UnitY));
            world.Input.SetKey(Key.Up, true);
            world.Run(PushSeconds);
            world.Input.SetKey(Key.Up, false);
            world.Tick(TestWorld.Frame);
            Assert.True(Vector3.Distance(bus.Transform.Position, wall) < 1f, "the building holds the bus");
            return (world, g, lane, along);
        }
        throw new InvalidOperationException("no building beside a lane");
    }

    static FlatBox BoxOf(SceneObject bus)
    {
        var box = bus.Get<BoxCollider>()!;
        return new FlatBox(bus.Transform.TransformPoint(box.Center), BusFront.Heading(bus.Transform), box.Size.X / 2f, box.Size.Z / 2f);
    }

    [Fact]
    public void R_in_free_drive_puts_a_bus_wedged_against_a_building_on_a_lane_clear_of_the_car_beside_it_and_it_drives_off()
    {
        var (world, g, lane, along) = Wedged();
        var traffic = g.Traffic!;
        var bus = g.Buses[0];
        // A car stands just ahead of where the bus would land on the lane beside it.
        var car = traffic.Launch(lane.Index, along + 5.5f, 0f)!;
        world.Tick(TestWorld.Frame);
        Assert.True(car.Live);

        world.Press(Key.R);

        var p = bus.Transform.Position;
        var heading = BusFront.Heading(bus.Transform);
        var lanes = traffic.Lanes!;
        var onLane = false;
        for (var i = 0; i < lanes.LaneCount; i++)
        {
            var l = lanes.Paths[i];
            var d = (l.End - l.Start) / l.Length;
            var s = Vector3.Dot(p - l.Start, d);
            var side = p - (l.Start + d * s);
            onLane |= s >= 0f && s <= l.Length && new Vector2(side.X, side.Z).Length() < 0.05f && Vector3.Dot(heading, d) > 0.999f;
        }
        Assert.True(onLane, $"the bus at {p} heading {heading} stands on a lane along it");
        Assert.True(p.Y < 0.1f);
        var busBox = BoxOf(bus);
        foreach (var c in traffic.Cars)
            Assert.False(c.Live && busBox.Penetration(new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength), out _, out _), $"the bus overlaps car {c.Id}");

        world.Input.SetKey(Key.Up, true);
        world.Run(3f);
        Assert.True(Vector3.Distance(bus.Transform.Position, p) > 4f, "the bus drives off");
    }

    [Fact]
    public void R_in_free_drive_keeps_a_bus_on_the_wrong_side_facing_its_way_on_the_other_lane_of_the_street()
    {
        var (world, g) = Level(LevelNumbers.FreeDrive);
        var lanes = g.Traffic!.Lanes!;
        var lane = lanes.Paths[0];
        var at = lane.PointAt(lane.Length / 2f, out var direction);
        var bus = g.Buses[0];
        // On this lane, facing against it (a few degrees off): the street's other lane runs its way.
        var against = Vector3.Normalize(-direction + RoadGrid.RightOf(direction) * 0.1f);
        bus.Get<BusDriveModel>()!.PlaceAt(at, Transform.LookRotation(against, Vector3.UnitY));
        world.Press(Key.R);

        Assert.True(Vector3.Dot(BusFront.Heading(bus.Transform), -direction) > 0.999f);
        var across = bus.Transform.Position - at;
        Assert.Equal(lanes.Grid.LaneOffset * 2f, MathF.Abs(Vector3.Dot(across, RoadGrid.RightOf(direction))), 2);
    }

    public static TheoryData<string, string, string, float, bool> Corners() => new()
    {
        // Level 2's first corner turns left at E2 and its second right at E4.
        { "F2", "E2", "E3", 0f, true },
        { "E3", "E4", "D4", 0f, true },
        { "E3", "E4", "D4", -3f, true },
        // Well short of the corner the bus keeps facing the road it is on.
        { "F2", "E2", "E3", -22f, false },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void R_on_a_career_route_faces_the_way_the_route_leaves_turned_into_the_outgoing_road_at_a_corner(string from, string at, string to, float before, bool outgoing)
    {
        var (world, g) = Level(1);
        var grid = g.Traffic!.Lanes!.Grid;
        Vector3 Junction(string name) => grid.TryParseJunction(name, out var c, out var r) ? grid.Junction(c, r) : throw new ArgumentException(name);
        var inward = Vector3.Normalize(Junction(at) - Junction(from));
        var onward = Vector3.Normalize(Junction(to) - Junction(at));
        var route = g.Route[1]!;
        var corner = PathMath.Locate(route, Junction(at), out _);
        var path = new DrivePath(route);
        var bus = g.Buses[0];
        bus.Get<BusDriveModel>()!.PlaceAt(path.PointAt(corner + before), Transform.LookRotation(inward, Vector3.UnitY));
        world.Press(Key.R);

        var heading = BusFront.Heading(bus.Transform);
        Assert.True(Vector3.Dot(heading, outgoing ? onward : inward) > 0.999f, $"heading {heading}");
        Assert.True(PathMath.DistanceTo(route, bus.Transform.Position) < 0.05f);
    }

    static SceneObject Notice(World world) => world.Find("Hud/StuckNotice")!;

    [Theory]
    [InlineData(Key.R, false, "Stuck? Press R")]
    [InlineData(Key.T, true, "Stuck? Press T")]
    public void Four_seconds_of_throttle_against_a_wall_name_the_reset_key_as_bound_until_the_bus_moves_or_is_reset(Key reset, bool pressReset, string line)
    {
        var (world, g, _, _) = Wedged();
        if (reset != Key.R)
            ControlActions.BindKey(world.Intents.Bindings, 6, reset);
        Assert.False(Notice(world).ActiveInHierarchy);

        // The count began as the bus was pushed into the building.
        world.Input.SetKey(Key.Up, true);
        world.Run(StuckNotice.After - PushSeconds - 0.2f);
        Assert.False(Notice(world).ActiveInHierarchy);
        world.Run(0.4f);
        Assert.True(Notice(world).ActiveInHierarchy);
        Assert.Equal(line, world.Find("Hud/StuckNotice/Text")!.Get<UiText>()!.Text);
        world.Input.SetKey(Key.Up, false);
        world.Run(1f);
        Assert.True(Notice(world).ActiveInHierarchy, "still stuck with the throttle let go");

        if (pressReset)
        {
            world.Press(reset);
            Assert.Equal(1, g.Resets);
        }
        else
        {
            var stuck = g.Buses[0].Transform.Position;
            world.Input.SetKey(Key.Down, true);
            world.Run(3f);
            Assert.True(Vector3.Distance(g.Buses[0].Transform.Position, stuck) > 1f, "the bus backs away");
        }
        Assert.False(Notice(world).ActiveInHierarchy);
    }
}
