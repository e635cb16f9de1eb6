using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Content;

public class KerbGroundTests
{
    static readonly RoadGrid Grid = new(new CityDescription());

    /// <summary>Offsets (x, z) from junction (column, row) of the default city: 14 m streets, 3.5 m pavements, rounded corners.</summary>
    [Theory]
    [InlineData(1, 1, 0f, 0f, false)] // the junction's middle
    [InlineData(1, 1, 3.5f, 30f, false)] // a lane
    [InlineData(1, 1, 6.9f, 30f, false)] // just inside the kerb
    [InlineData(1, 1, 7.1f, 30f, true)] // just over it
    [InlineData(1, 1, -30f, -8.5f, true)] // the pavement beside a street
    [InlineData(1, 1, 39f, 39f, true)] // a block's middle
    [InlineData(1, 1, 7.5f, 7.5f, false)] // a corner's asphalt, round the block's rounded kerb
    [InlineData(1, 1, -7.5f, 8.5f, false)]
    [InlineData(1, 1, -7.8f, -7.8f, false)] // just short of the round kerb
    [InlineData(1, 1, -8.2f, -8.2f, true)] // just past it
    [InlineData(1, 1, 9.5f, 9.5f, true)] // the rounded corner's pavement
    [InlineData(1, 1, -9f, 7.5f, true)]
    [InlineData(0, 0, -8.5f, -8.5f, true)] // the square corner of the outer pavements, with no block to round it
    [InlineData(0, 0, -8.5f, 30f, true)] // the outer pavement
    [InlineData(0, 0, -12f, 30f, false)] // beyond the city
    public void The_ground_is_raised_on_the_kerbs_and_pavements_and_nowhere_on_the_asphalt(int column, int row, float x, float z, bool raised)
    {
        var point = Grid.Junction(column, row) + new Vector3(x, 0f, z);

        Assert.Equal(raised, Grid.IsRaised(point));
    }

    [Theory]
    [MemberData(nameof(BusTests.EveryBus), MemberType = typeof(BusTests))]
    public void A_bus_turning_through_town_over_the_corners_asphalt_never_bumps_a_kerb(int index)
    {
        using var world = TestWorld.Make();
        var town = new TownTurns(world, index, withGround: true);
        var (bus, drive, pilot) = (town.Bus, town.Drive, town.Pilot);

        for (var seconds = 0f; !pilot.Arrived; seconds += TestWorld.Frame)
        {
            Assert.True(seconds < 120f, "the bus did not arrive");
            world.Tick(TestWorld.Frame);
            Assert.True(drive.WheelsOnPavement == 0f, $"a wheel is on the pavement at {bus.Transform.Position}");
        }
        Assert.NotNull(world.Services.Get<RoadSurface>()?.Current);
    }
}
