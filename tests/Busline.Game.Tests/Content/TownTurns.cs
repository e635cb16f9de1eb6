/*
 * Stages a drive through town for tests: the constructor builds the city, puts a bus with a drive
 * model and an autopilot in it, and sets the pilot off on its path. Callers tick the world
 * themselves and read the outcome from the properties.
 */
using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Content;

/// <summary>A bus of the catalogue in the default town, its autopilot set on a route that turns right at C2 and left at C3.</summary>
public sealed class TownTurns
{
    public TownTurns(World world, int busIndex, bool withGround = false)
    {
        var plan = CityPlanner.Plan(new CityDescription());
        var grid = plan.Grid;
        CityBuilder.Build(world, plan);
        if (withGround)
            PavementGround.Add(world, grid);
        Bus = BusFactory.Build(world, BusCatalog.LoadDefault()[busIndex]);
        Drive = BusFactory.AddDriveModel(Bus);
        Pilot = world.CreateObject("Pilot").Add(new Autopilot { Bus = Drive });
        Assert.True(StreetPoint.TryParse("B2>C2@0.3", grid, out var start, out _));
        Assert.True(StreetPoint.TryParse("C3>D3@0.5", grid, out var end, out _));
        var path = new List<Vector3>();
        // The out text becomes the assertion's message, so a route that cannot be built fails here
        // with its reason, before the pilot gets a path.
        Assert.True(GuidancePath.TryBuild(grid, start, ["C2", "C3"], end, path, out var error), error);
        BusFactory.PlaceAt(Bus, grid, start);
        Target = GuidancePath.Place(grid, end).Position;
        Pilot.Drive(path, Target);
    }

    public SceneObject Bus { get; }

    public BusDriveModel Drive { get; }

    public Autopilot Pilot { get; }

    public Vector3 Target { get; }
}
