/*
 * Checks the city as plain data, before anything is built in a world. Plans must repeat for the
 * same seed and keep buildings clear of roads, pavements and the park. The road grid then serves
 * to turn street points and junction names into guidance paths, with a good route measured for
 * lane and length and broken ones refused with a reason.
 */
using System.Numerics;

namespace Busline.Game.Tests.Content;

public class CityPlanTests
{
    /// <summary>
    /// Five columns and four rows give the junctions A1 to E4, which is why Z9 and Q1 below are
    /// outside the grid. Changing the size would also change which of the routes are valid.
    /// </summary>
    static readonly CityDescription City = new() { Columns = 5, Rows = 4, Seed = 7 };

    [Fact]
    public void The_same_description_gives_the_same_city()
    {
        var a = CityPlanner.Plan(City);
        var b = CityPlanner.Plan(City);
        Assert.Equal(a.Buildings, b.Buildings);
        Assert.Equal(a.Trees, b.Trees);
        // Only the seed differs, which shows that it really steers the layout.
        Assert.NotEqual(a.Buildings, CityPlanner.Plan(City with { Seed = 8 }).Buildings);
    }

    [Fact]
    public void Buildings_keep_off_the_streets_and_pavements_and_the_park()
    {
        var plan = CityPlanner.Plan(City);
        Assert.InRange(plan.Buildings.Count, 100, 400);
        var clearance = City.PavementWidth;
        foreach (var b in plan.Buildings)
        {
            // Every corner of the footprint, pushed out by the pavement, is still off the road.
            for (var sx = -1; sx <= 1; sx += 2)
            {
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    // The signs pick one of the four corners. The 0.01 m taken off lets a building
                    // stand exactly on the back edge of the pavement without rounding putting its
                    // corner on the road.
                    var corner = b.Centre + new Vector3(sx * (b.Size.X / 2f + clearance - 0.01f), 0f, sz * (b.Size.Z / 2f + clearance - 0.01f));
                    Assert.False(plan.Grid.IsOnRoad(corner), $"building at {b.Centre} reaches the road at {corner}");
                }
            }
            var (min, max) = plan.Park;
            // Tests the building's centre only, not its whole footprint.
            var inPark = b.Centre.X > min.X && b.Centre.X < max.X && b.Centre.Z > min.Z && b.Centre.Z < max.Z;
            Assert.False(inPark);
        }
    }

    [Fact]
    public void A_guidance_path_stays_in_the_right_hand_lane_through_its_turns()
    {
        var grid = new RoadGrid(City);
        Assert.True(StreetPoint.TryParse("A1>B1@0.3", grid, out var start, out _));
        Assert.True(StreetPoint.TryParse("C2>C3@0.5", grid, out var end, out _));
        var path = new List<Vector3>();
        Assert.True(GuidancePath.TryBuild(grid, start, ["B1", "B2", "C2"], end, path, out var error), error);

        foreach (var p in path)
            Assert.True(grid.IsOnRoad(p, margin: 1f), $"{p} is off the road");
        // Driving east from A1 the right-hand lane is on the south side (+Z).
        Assert.True(path[0].Z > grid.Junction(0, 0).Z);
        // From 0.3 along A1>B1 there is 0.7 of a block left, then two whole blocks by way of B2 to
        // C2, then half of C2>C3: 3.2 blocks in all. The range below allows more on the short
        // side, because rounded turns cut the corners.
        var straight = grid.Pitch * 0.7f + grid.Pitch * 2f + grid.Pitch * 0.5f;
        Assert.InRange(GuidancePath.Length(path), straight - 25f, straight + 5f);
        // Two points in the same place would leave a piece of path without a direction.
        for (var i = 1; i < path.Count; i++)
            Assert.True(Vector3.Distance(path[i - 1], path[i]) > 0.01f);
    }

    /// <summary>
    /// Each row breaks one rule. In the first, A1&gt;B1 leads to B1 but the route names C1; in the
    /// fifth, there are no junctions and the end at 0.2 lies behind the start at 0.6 on the same
    /// street.
    /// </summary>
    [Theory]
    [InlineData("A1>B1@0.3", "C1", "C1>D1@0.5", "first junction")]
    [InlineData("A1>B1@0.3", "B1,D1", "D1>E1@0.5", "follow each other")]
    [InlineData("A1>B1@0.3", "B1", "B1>A1@0.5", "turns back")]
    [InlineData("A1>B1@0.3", "B1,B2", "C2>C3@0.5", "last junction")]
    [InlineData("A1>B1@0.6", "", "A1>B1@0.2", "ahead")]
    [InlineData("A1>B1@0.3", "Z9", "B1>C1@0.5", "outside")]
    public void Broken_routes_are_refused_with_a_reason(string from, string via, string to, string reason)
    {
        var grid = new RoadGrid(City);
        Assert.True(StreetPoint.TryParse(from, grid, out var start, out _));
        Assert.True(StreetPoint.TryParse(to, grid, out var end, out _));
        // Splitting an empty text gives one empty name rather than none, so a route without
        // junctions is made by hand.
        var junctions = via.Length == 0 ? [] : via.Split(',');
        Assert.False(GuidancePath.TryBuild(grid, start, junctions, end, new List<Vector3>(), out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// In turn: a wrong separator, junctions that are not neighbours, a fraction beyond 1 and a
    /// column outside the grid.
    /// </summary>
    [Theory]
    [InlineData("A1-B1@0.3")]
    [InlineData("A1>C1@0.3")]
    [InlineData("A1>B1@1.5")]
    [InlineData("A1>Q1@0.5")]
    public void Malformed_street_points_are_refused(string text)
    {
        Assert.False(StreetPoint.TryParse(text, new RoadGrid(City), out _, out var error));
        Assert.NotEmpty(error);
    }
}
