using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Content;

/// <summary>The city bus against the front of a real building of the town: slid along when met at a slant, and backed away from when met square.</summary>
public class BuildingFrontTests
{
    static readonly GameContent Content = new();

    /// <summary>A world with the town and the first bus of the catalogue; the widest building facing the street from
    /// E2 to F2 from the south, the z of its face and the x of its middle.</summary>
    static (World World, BusDriveModel Bus, float Face, float X, float Width) Town()
    {
        var world = new World();
        CityBuilder.Build(world, Content.City);
        // The trees and lamps on the pavement are posts of their own: out of the way, so that the bus meets the building.
        world.Find("City/Trees")!.SetActive(false);
        world.Find("City/Lamps")!.SetActive(false);
        var bus = BusFactory.AddDriveModel(BusFactory.Build(world, Content.Buses[0]));
        var junction = Content.Levels.Grid.Junction(4, 1);
        var (face, x, width) = (0f, 0f, 0f);
        foreach (var o in world.Objects)
        {
            if (!o.Name.StartsWith("Building ", StringComparison.Ordinal) || o.Get<BoxCollider>() is not { } box)
                continue;
            var at = o.Transform.Position;
            var north = at.Z - box.Size.Z / 2f;
            if (at.X > junction.X + 12f && at.X < junction.X + 66f && north > junction.Z + 7f && north < junction.Z + 14f && box.Size.X > width)
                (face, x, width) = (north, at.X, box.Size.X);
        }
        Assert.True(width > 14f, "no building faces the street there");
        return (world, bus, face, x, width);
    }

    static void Run(World world, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
            world.Tick(1f / 60f);
    }

    [Fact]
    public void Driven_at_a_building_front_at_a_slant_the_bus_slides_along_it()
    {
        var (world, bus, face, x, width) = Town();
        // Heading west and 20 degrees in towards the face, its nearer flank 3 m off it.
        var heading = Vector3.Normalize(new Vector3(-MathF.Cos(0.35f), 0f, MathF.Sin(0.35f)));
        bus.PlaceAt(new Vector3(x + width / 2f, 0f, face - 5f), Transform.LookRotation(heading, Vector3.UnitY));
        bus.Throttle = 0.6f;
        var start = bus.Transform.Position;
        for (var i = 0; i < 240 && !bus.RigidBody!.Touched; i++)
            world.Tick(1f / 60f);
        Assert.True(bus.RigidBody!.Touched, "the bus never met the building");
        Run(world, 2.5f);

        var along = BusFront.Heading(bus.Transform);
        Assert.True(MathF.Abs(along.Z) < 0.15f, $"the bus heads {along}, not along the building's front");
        Assert.True(start.X - bus.Transform.Position.X > 8f, $"the bus got {start.X - bus.Transform.Position.X} m along the front");
        Assert.True(bus.SpeedKmh > 10f, $"{bus.SpeedKmh} km/h sliding along the front: the bus stuck to it");
        Assert.True(bus.Transform.Position.Z < face - 1.2f, $"the bus is in the building ({bus.Transform.Position.Z} against its face at {face})");
    }

    [Fact]
    public void Driven_square_into_a_building_front_the_bus_stops_and_reverses_away_from_it()
    {
        var (world, bus, face, x, _) = Town();
        var south = Vector3.UnitZ;
        var box = bus.Object.Get<BoxCollider>()!;
        var nose = -(box.Center.Z - box.Size.Z / 2f);
        bus.PlaceAt(new Vector3(x, 0f, face - nose - 4f), Transform.LookRotation(south, Vector3.UnitY));
        bus.Throttle = 1f;
        Run(world, 3f);
        Assert.True(bus.SpeedKmh < 1f, $"the bus goes on at {bus.SpeedKmh} km/h into the building");
        var pressed = bus.Transform.Position.Z;

        bus.Throttle = 0f;
        bus.Brake = 1f;
        Run(world, 4f);
        Assert.True(bus.IsReversing, "holding the brake against the wall did not select reverse");
        Assert.True(pressed - bus.Transform.Position.Z > 3f, $"the bus backed {pressed - bus.Transform.Position.Z} m away from the building");
    }
}
