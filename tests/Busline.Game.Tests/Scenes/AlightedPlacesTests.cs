using System.Numerics;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Scenes;

/// <summary>Where the level scene puts the riders who get off: beside the selected bus's door at the stand point of
/// the stop that lets them off, with a spot to walk to near that stop's way off the bus.</summary>
[Collection("carried selection")]
public class AlightedPlacesTests
{
    /// <summary>They stand in a file behind the door, one place for each rider of the bus; stops lie streets apart.</summary>
    const float Near = 8f;

    static readonly GameContent Content = new();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 3)]
    [InlineData(9, 2)]
    public void Riders_getting_off_stand_at_the_door_of_their_stop_and_walk_to_its_way_off(int level, int bus)
    {
        using var world = GamePlaySceneTests.Start(level, bus, content: Content);
        world.Tick(TestWorld.Frame);
        var g = GamePlaySceneTests.Game(world);
        var data = Content.Levels[level];
        var door = g.Buses[bus].Get<BusModel>()!.DoorPoint.LocalPosition;
        var checkedRiders = 0;

        foreach (var stop in data.Stops.Stops)
        {
            if (stop.Alight is not { } alight)
                continue;
            var stand = stop.Stand!.Get(g, level).Transform;
            var away = GamePlayLevels.OnPavement(LevelPlaces.Pavement(Content.Levels.Grid, data.Stand(stop.Stand.Name)!.Value.WalkAway!.Value));
            foreach (var rider in alight.People)
            {
                var figure = rider.Alighted(g)[bus];
                Assert.True(Vector3.Distance(figure.Transform.Position, stand.TransformPoint(door)) < Near,
                    $"{rider.Name} waits {Vector3.Distance(figure.Transform.Position, stand.TransformPoint(door)):0.0} m from the door at {stop.Stand.Name}");
                Assert.True(Vector3.Distance(figure.Get<Walk>()!.Target!.Position, away) < Near, $"{rider.Name} walks elsewhere than the way off at {stop.Stand.Name}");
                checkedRiders++;
            }
        }
        Assert.Equal(level == 9 ? 4 : level == 7 ? 1 : 3, checkedRiders);
    }
}
