using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Content;

public class StreetFurnitureTests
{
    static readonly GameContent Content = new();

    static readonly CityDescription City = new();

    /// <summary>The post or shelter of the kind named, in a city built with one bus stop.</summary>
    static Transform Find(SceneObject city, SceneObject stop, string kind) => kind switch
    {
        "Tree" => city.Find("Trees")!.Transform.GetChild(40),
        "Lamp" => city.Find("Lamps")!.Transform.GetChild(40),
        "Sign" => stop.Find("Sign")!.Transform,
        _ => stop.Transform,
    };

    /// <summary>The flat direction from <paramref name="at"/> to the nearest street.</summary>
    static Vector3 TowardsRoad(RoadGrid grid, Vector3 at)
    {
        Vector3[] ways = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        for (var d = 0.5f; d < 20f; d += 0.5f)
        {
            foreach (var way in ways)
            {
                if (grid.IsOnRoad(at + way * d))
                    return way;
            }
        }
        throw new InvalidOperationException($"no street near {at}");
    }

    public static TheoryData<int, int> EveryCareerLevelAndBus()
    {
        var data = new TheoryData<int, int>();
        foreach (var level in LevelContentTests.CareerLevels())
        {
            foreach (var bus in BusTests.EveryBus())
                data.Add(level, bus);
        }
        return data;
    }

    /// <summary>
    /// Every bus, driven by the autopilot along every career route through the game's city (its stops cleared of
    /// trees, the level's shelters standing), set down at each stand point as the stops do, touches no solid:
    /// no tree, lamp, sign or shelter stands where a route, a stand point or a marker needs the bus.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryCareerLevelAndBus))]
    public void Every_bus_drives_every_career_route_clear_of_every_solid(int number, int busIndex)
    {
        var levels = Content.Levels;
        var level = levels[number];
        var grid = levels.Grid;
        using var world = TestWorld.Make();
        CityBuilder.Build(world, StopClearing.Apply(CityPlanner.Plan(new CityDescription()), levels.Levels));
        foreach (var at in level.Shelters)
            BusStopBuilder.Build(world, grid, at);
        var bus = BusFactory.Build(world, BusCatalog.LoadDefault()[busIndex]);
        var drive = BusFactory.AddDriveModel(bus);
        var body = bus.Get<RigidBody>()!;
        var pilot = world.CreateObject("Pilot").Add(new Autopilot { Bus = drive });
        SetDown(drive, grid, level.Start);
        foreach (var leg in level.Legs)
        {
            var marker = LevelPlaces.Lane(grid, leg.Marker.At).Position;
            pilot.Drive(leg.Path, marker);
            for (var seconds = 0f; !pilot.Arrived; seconds += TestWorld.Frame)
            {
                Assert.True(seconds < 240f, $"level {number}, bus {busIndex}: the bus did not reach {leg.Marker.Field}");
                world.Tick(TestWorld.Frame);
                Assert.False(body.Touched, $"level {number}, bus {busIndex}, leg to {leg.Marker.Field}: the bus touched a solid at {bus.Transform.Position}");
            }
            pilot.Disengage();
            SetDown(drive, grid, leg.Stand?.At ?? leg.Marker.At);
            world.Tick(TestWorld.Frame);
            Assert.False(body.Touched, $"level {number}, bus {busIndex}: the bus set down for {leg.Marker.Field} stands in a solid");
        }
    }

    static void SetDown(BusDriveModel bus, RoadGrid grid, StreetPoint at)
    {
        var (position, facing) = LevelPlaces.Lane(grid, at);
        bus.PlaceAt(position, Transform.LookRotation(facing, Vector3.UnitY));
    }

    [Theory]
    [InlineData("Tree", 0f, true)]
    [InlineData("Tree", 1.0f, true)] // met by a corner of the front
    [InlineData("Tree", 1.8f, false)] // clear of the bus's side
    [InlineData("Lamp", 0f, true)]
    [InlineData("Sign", 0f, true)]
    [InlineData("Shelter", 0f, true)]
    public void Trees_lamps_signs_and_shelters_stop_a_bus_driven_at_them_from_the_road(string kind, float offset, bool stops)
    {
        using var world = TestWorld.Make();
        var plan = CityPlanner.Plan(City);
        var city = CityBuilder.Build(world, plan);
        Assert.True(StreetPoint.TryParse("B2>C2@0.4", plan.Grid, out var at, out _));
        var stop = BusStopBuilder.Build(world, plan.Grid, at);
        var post = Find(city, stop, kind).Position;
        var towards = TowardsRoad(plan.Grid, post);
        var side = RoadGrid.RightOf(towards);
        var bus = BusFactory.Build(world, BusCatalog.LoadDefault()[0]);
        var drive = BusFactory.AddDriveModel(bus);
        var box = bus.Get<BoxCollider>()!;
        var nose = box.Size.Z / 2f - box.Center.Z;
        // On the road, nose 1.8 m from the post, heading straight at it across the kerb at 20 km/h; the tail is
        // clear of what stands across the street.
        drive.PlaceAt((post + towards * (nose + 1.8f) + side * offset) with { Y = 0f }, Transform.LookRotation(-towards, Vector3.UnitY));
        world.Tick(TestWorld.Frame);
        var body = bus.Get<RigidBody>()!;
        Assert.False(body.Touched);
        body.Velocity = -towards * (20f / 3.6f);
        var impact = 0f;
        var nosePast = -1.8f;
        for (var i = 0; i < 150 && nosePast < 1f; i++)
        {
            world.Tick(TestWorld.Frame);
            impact = MathF.Max(impact, body.ImpactSpeed);
            nosePast = Vector3.Dot(bus.Transform.Position - post, -towards) + nose;
        }

        if (stops)
        {
            Assert.True(nosePast < -0.05f, $"the bus's nose went {nosePast} m past the {kind.ToLowerInvariant()}");
            Assert.True(drive.SpeedKmh < 1f, $"{drive.SpeedKmh} km/h against the {kind.ToLowerInvariant()}");
            Assert.InRange(impact * 3.6f, 15f, 21f);
        }
        else
        {
            Assert.True(nosePast >= 1f, $"the bus stopped {-nosePast} m short of a {kind.ToLowerInvariant()} it was clear of");
            Assert.Equal(0f, impact);
        }
    }
}
