/*
 * Holds the shipped levels to a hand-written table of markers and stand points, and to geometric
 * rules measured along and across each route. The levels are loaded once into a static field that
 * the tests only read. CareerLevels supplies the numbers 0 to 9 to the theories, here and in other
 * test classes, and the same number indexes Routes, so a new career level needs an entry in both.
 * Free drive has a test of its own, as it has no route to measure.
 */
using System.Numerics;

namespace Busline.Game.Tests.Content;

public class LevelContentTests
{
    static readonly LevelSet Levels = LevelSet.LoadDefault();

    public static TheoryData<int> CareerLevels() => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    /// <summary>Each career level's markers in driving order, with the stand point that serves each (none: the bus stays where it stops).</summary>
    static readonly (string Marker, string Tag, string? Stand)[][] Routes =
    [
        [("StopPoint", "Stop", "MidPosition"), ("EndPoint", "Finish", "EndPosition")],
        [("StopPoint", "Stop", "MidPosition"), ("EndPoint", "Finish", "EndPosition")],
        [("EndPoint", "Finish", null)],
        [("StopPoint", "Stop", "MidPosition"), ("EndPoint", "Finish", "EndPosition")],
        [("StopPoint", "Stop", "MidPosition"), ("EndPoint", "Finish", "EndPosition")],
        [("StopPoint", "Stop", "MidPosition"), ("EndPoint", "Finish", "EndPosition")],
        [("EndPoint", "Finish", "EndPosition")],
        [("EndPoint", "Finish", "EndPosition")],
        [("StopPoint1L9", "StopPoint", "MidPosL9"), ("StopPoint", "Stop", "MidPosition"), ("EndPoint", "Finish", "EndPosition")],
        [("StopPoint1L10", "StopPoint", "MidPos1L10"), ("StopPoint2L10", "StopPoint1", "MidPos2L10"), ("StopPoint", "Stop", "MidPosition"),
            ("EndPoint1L10", "EndPoint1", "EndPosL10"), ("EndPoint", "Finish", "EndPosition")],
    ];

    [Fact]
    public void The_shipped_content_passes_the_check()
    {
        var summary = ContentValidator.Check(LevelSet.DefaultContentDir);

        // The 11 levels are the ten career levels and free drive, and the 21 markers are the
        // entries of Routes: 2+2+1+2+2+2+1+1+3+5. Only the start of the summary is compared, so
        // text after the counts may vary.
        Assert.StartsWith("content OK: 11 levels, 21 markers", summary);
        Assert.Equal(11, Levels.Count);
    }

    [Theory]
    [MemberData(nameof(CareerLevels))]
    public void Each_route_stays_on_the_road_and_meets_its_markers_in_the_order_the_stops_need(int number)
    {
        var level = Levels[number];
        var grid = Levels.Grid;
        var route = Routes[number];
        foreach (var p in level.Path)
            Assert.True(grid.IsOnRoad(p, margin: 1f), $"level {number}: {p} is off the road");

        Assert.Equal(route.Length, level.Legs.Count);
        // The marker that is on at the start has to be the first leg's, or the route would begin
        // at the wrong stop.
        Assert.Equal(level.Legs[0].Marker.Field, level.MarkerOnAtStart);
        // The start's distance along the path is the first value to beat. Each marker then has to
        // lie strictly further on than the one before, so two markers at the same spot fail as
        // well.
        var last = PathMath.Locate(level.Path, LevelPlaces.Lane(grid, level.Start).Position, out _);
        for (var i = 0; i < level.Legs.Count; i++)
        {
            var leg = level.Legs[i];
            Assert.Equal((route[i].Marker, route[i].Tag), (leg.Marker.Field, leg.Marker.Tag));
            // The stop table follows the legs: the stop at this marker is set down at this leg's stand point.
            Assert.Equal((leg.Marker.Field, leg.Stand?.Field), (level.Stops.Stops[i].Marker.Name, level.Stops.Stops[i].Stand?.Name));
            // Locate returns the distance along the path and, in off, how far the point lies from
            // it. Without the check on off, a marker in a side street could still pass the order
            // check.
            var along = PathMath.Locate(level.Path, LevelPlaces.Lane(grid, leg.Marker.At).Position, out var off);
            Assert.True(off < 0.5f, $"level {number}: {leg.Marker.Field} lies {off} m off the route");
            Assert.True(along > last, $"level {number}: {leg.Marker.Field} comes before the marker or start ahead of it");
            // Each leg's own path is what the autopilot drives while this marker is on: it ends on the marker.
            Assert.True(Vector3.Distance(leg.Path[^1], LevelPlaces.Lane(grid, leg.Marker.At).Position) < 0.01f);
            Assert.Equal(route[i].Stand, leg.Stand?.Field);
            last = along;
        }
    }

    [Fact]
    public void Routes_get_longer_with_the_level_number()
    {
        // Starting from zero lets level 0 pass; after that an equal length passes and only a
        // shorter one fails.
        var previous = 0f;
        for (var n = 0; n < LevelNumbers.FreeDrive; n++)
        {
            var length = GuidancePath.Length(Levels[n].Path);
            Assert.True(length >= previous, $"level {n} is {length:0} m, shorter than level {n - 1} ({previous:0} m)");
            previous = length;
        }
        // previous now holds the length of the last level before free drive. Ten routes of equal
        // length would get through the loop, but not through this.
        Assert.True(previous > 3f * GuidancePath.Length(Levels[0].Path));
    }

    [Fact]
    public void Free_drive_has_no_route_and_no_passengers()
    {
        var free = Levels[LevelNumbers.FreeDrive];

        Assert.True(free.FreeDrive);
        Assert.Null(free.MarkerOnAtStart);
        Assert.Null(free.Pedestrians);
        Assert.Empty(free.Path);
    }

    [Theory]
    [MemberData(nameof(CareerLevels))]
    public void Passengers_wait_off_the_road_and_board_at_the_door_of_their_stop(int number)
    {
        var level = Levels[number];
        // A level whose stop table names no group must have no pedestrians in its content either,
        // and then there is nothing to measure.
        if (level.Stops.Group == null)
        {
            Assert.Null(level.Pedestrians);
            return;
        }
        var group = level.Pedestrians!;
        Assert.Equal(GamePlayFields.GroupOf(number), group.Field);
        for (var entry = 0; entry < group.Entries.Count; entry++)
        {
            // An entry that boards at no stop has no standing bus to measure its door against.
            if (level.Stops.BoardsAt(entry) is not { } boardsAt)
                continue;
            var p = group.Entries[entry];
            var stand = boardsAt == GamePlayFields.StartStand ? level.Start : level.Stand(boardsAt)!.Value.At;
            var (standAt, facing) = LevelPlaces.Lane(Levels.Grid, stand);
            var door = LevelPlaces.Door(Levels.Grid, p.WalkTo);
            Assert.False(Levels.Grid.IsOnRoad(LevelPlaces.Pavement(Levels.Grid, p.Place)));
            // The door is on the kerb side of the standing bus, a little ahead of its middle.
            Assert.InRange(Vector3.Dot(door - standAt, facing), 0f, 12f);
            // The sideways distance is signed: a door on the left of the bus would come out
            // negative and fail.
            Assert.InRange(Vector3.Dot(door - standAt, RoadGrid.RightOf(facing)), 1f, 2f);
        }
    }
}
