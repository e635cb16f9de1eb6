using System.Numerics;
using Busline.Engine;
using Busline.Game.Tests.Scenes;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Level;

/// <summary>A bus driven over the outer pavement into the edge of town, square or at an angle, backs away from it.</summary>
[Collection("carried selection")]
public class BackingAwayTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(-25f)]
    public void A_bus_driven_into_the_edge_of_town_at_a_street_s_end_backs_away_from_it(float angle)
    {
        var world = GamePlaySceneTests.Start(LevelNumbers.FreeDrive, 0, s => s.SetInt(TrafficDensity.Key, TrafficDensity.Off));
        world.Run(1.1f);
        var g = GamePlaySceneTests.Game(world);
        var bus = g.Buses[0];
        var drive = bus.Get<BusDriveModel>()!;
        var grid = g.Traffic!.Lanes!.Grid;
        // The middle of the top row's street end, facing out of town (-Z), a little way short of the pavement.
        var end = grid.Junction(1, 0);
        var facing = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
        drive.PlaceAt(end + new Vector3(3.5f, 0f, 2f), Transform.LookRotation(facing, Vector3.UnitY));
        world.Input.SetKey(Key.Up, true);
        world.Run(6f);
        world.Input.SetKey(Key.Up, false);
        world.Run(1f);
        var pressed = bus.Transform.Position;
        world.Input.SetKey(Key.Down, true);
        world.Run(6f);
        world.Input.SetKey(Key.Down, false);

        var moved = Vector3.Distance(bus.Transform.Position, pressed);
        Assert.True(moved > 4f, $"the bus at {pressed} backed only {moved:0.00} m (reversing {drive.IsReversing}, {drive.SpeedKmh:0.0} km/h)");
    }
}
