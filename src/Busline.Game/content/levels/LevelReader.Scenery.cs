/*
 * Checks the things placed along a level's route and turns them into their final records. Read
 * calls these methods through Checked once the start, legs and stops are known, because the checks
 * measure against them. Fail throws, so a method stops at its first fault, which Checked notes
 * before the next part is read. Points are parsed by the shared LanePoint, Street and Pavement
 * helpers, then placed in the world by LevelPlaces for the distance checks. Checkpoints are read
 * after the arrows, since they refer to arrows by index.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

// The things along the route: passengers, shelters, bystanders, arrows and checkpoints.
internal sealed partial class LevelReader
{
    /// <summary>A waiting passenger stands within this of the door they walk to.</summary>
    const float WaitingReach = 20f;

    /// <summary>Bystanders keep this far from the lane line, so that the autopilot never touches one.</summary>
    const float BystanderClearance = 3f;

    /// <summary>Bystanders wait at crossings: this close to a junction the route drives through.</summary>
    const float CrossingReach = 25f;

    /// <summary>
    /// Metres along the street, ahead of or behind the stand point, within which a shelter serves
    /// that stop.
    /// </summary>
    const float ShelterReach = 10f;

    /// <summary>How far a lane point may lie from the route's lane line and still count as on it.</summary>
    const float OnPath = 0.5f;

    /// <summary>
    /// Works from who boards, not from what the file lists: the opening and the stops decide
    /// whether a group must exist and how long it must be. Read uses the returned field to index
    /// GamePlayFields.Groups, which relies on the ContainsKey check made here.
    /// </summary>
    PedestrianGroup? ReadPedestrians(PedestrianGroupFile? file, StopTable table, StreetPoint start, LevelLeg[] legs)
    {
        var number = table.Number;
        var boarders = Boarders(table);
        if (boarders.Count == 0)
        {
            // With nobody boarding, a group in the file is a fault rather than something to
            // ignore.
            if (file != null)
                Fail("pedestrians", $"level {number} has no waiting passengers");
            return null;
        }
        file = Require(file, "pedestrians");
        var field = Require(file.Field, "pedestrians.field");
        var expected = GamePlayFields.GroupOf(number);
        if (field != expected)
            Fail("pedestrians.field", $"is \"{Quoted.Text(field)}\", but level {number}'s passengers are {expected}");
        if (!GamePlayFields.Groups.ContainsKey(field))
            Fail("pedestrians.field", $"the level scene has no {field}: nobody can wait on level {number}");
        var files = Require(file.Entries, "pedestrians.entries");
        // As a long: an entry of int.MaxValue must not wrap round to a small need.
        var minimum = 0L;
        // The highest entry that boards sets the need: if entries 0 and 2 board, minimum is 3.
        // This keeps the lookups by entry number further down below the end of the array.
        foreach (var (entry, _) in boarders)
            minimum = Math.Max(minimum, entry + 1L);
        if (files.Count < minimum)
            Fail("pedestrians.entries", $"{field} needs at least {minimum} entries, not {files.Count}");
        var entries = new Pedestrian[files.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            var name = $"pedestrians.entries[{i}]";
            var f = Require(files[i], name);
            var place = Pavement(f.At, f.Side, name);
            var walkTo = Street(f.WalkTo, name + ".walkTo");
            var speed = Require(f.Speed, name + ".speed");
            if (speed < 0.3f || speed > 4f)
                Fail(name + ".speed", $"{Number(speed)} m/s is not a walking pace (0.3 to 4)");
            entries[i] = new Pedestrian(place, walkTo, speed);
        }
        // Runs after the whole list is read, because boarders come in route order and may name
        // entries in a different order. Entries that nobody boards from are parsed and checked
        // above but skip this test.
        foreach (var (entry, stand) in boarders)
            CheckBoarding(entries[entry], $"pedestrians.entries[{entry}]", stand, StandOf(stand, start, legs));
        return new PedestrianGroup(field, entries);
    }

    /// <summary>Who boards where, in the order the level meets them: the opening's passenger at the start, then each stop's.</summary>
    static List<(int Entry, string Stand)> Boarders(StopTable table)
    {
        var boarders = new List<(int, string)>();
        if (table.Opening is { } opening)
            boarders.Add((opening.Entry, GamePlayFields.StartStand));
        foreach (var stop in table.Stops)
        {
            if (stop.Board is not { } board)
                continue;
            foreach (var entry in board.Entries)
                boarders.Add((entry, stop.Stand!.Name));
        }
        return boarders;
    }

    /// <summary>
    /// Ties a passenger to the stop they board at, with two tests: the door they walk to must be
    /// just ahead of the stand point on the same street, and their waiting place must be near that
    /// door in a straight line.
    /// </summary>
    void CheckBoarding(Pedestrian p, string field, string standField, StreetPoint stand)
    {
        // Ahead gives null for another street or the opposite direction, and a negative number for
        // a point behind the stand. With streets 100 m long, a stand at 0.50 and a walkTo at 0.55
        // are 5 m apart, which passes; 0.65 would be 15 m and fails.
        if (Ahead(stand, p.WalkTo) is not { } metres || metres < 0f || metres > StandReach)
            Fail(field + ".walkTo", $"must be the door of the bus at {standField}: on its street, 0 to {Number(StandReach)} m ahead of it");
        var door = LevelPlaces.Door(_grid, p.WalkTo);
        if (Vector3.Distance(LevelPlaces.Pavement(_grid, p.Place), door) > WaitingReach)
            Fail(field + ".at", $"waits more than {Number(WaitingReach)} m from the door at {standField}");
    }

    static StreetPoint StandOf(string field, StreetPoint start, LevelLeg[] legs)
    {
        if (field == GamePlayFields.StartStand)
            return start;
        foreach (var leg in legs)
        {
            if (leg.Stand is { } stand && stand.Field == field)
                return stand.At;
        }
        // Not a ContentException, so Checked does not catch it: a missing stand here is an error
        // in the program's own tables or order of reading, not a fault to list for the level file.
        throw new InvalidOperationException($"a boarding names a stand point {field} that the route does not have");
    }

    /// <summary>
    /// Parses the shelters first, then asks that each stop where somebody boards has one close by.
    /// Stops where people only get off need none, and extra shelters are allowed.
    /// </summary>
    StreetPoint[] ReadShelters(List<string?> files, IReadOnlyList<LevelStop> stops, LevelLeg[] legs)
    {
        var shelters = new StreetPoint[files.Count];
        for (var i = 0; i < shelters.Length; i++)
        {
            shelters[i] = LanePoint(files[i], $"shelters[{i}]");
        }
        foreach (var stop in stops)
        {
            if (stop.Board == null)
                continue;
            var standField = stop.Stand!.Name;
            // The stand of a stop is looked for among the legs, so no start is passed on; default
            // would come back only for the start's own stand name.
            var stand = StandOf(standField, default, legs);
            var found = false;
            // A shelter on another street or facing the other way gives null from Ahead and does
            // not count, however near it is.
            foreach (var s in shelters)
                found |= Ahead(stand, s) is { } d && MathF.Abs(d) <= ShelterReach;
            if (!found)
                Fail("shelters", $"no shelter within {Number(ShelterReach)} m of the stop at {standField}");
        }
        return shelters;
    }

    PavementPoint[] ReadPublic(List<PavementPointFile?> files, LevelLeg[] legs, List<Vector3> path)
    {
        if (legs.Length > 0 && files.Count < 2)
            Fail("public", $"a career route needs at least 2 bystanders at its crossings, not {files.Count}");
        var bystanders = new PavementPoint[files.Count];
        for (var i = 0; i < bystanders.Length; i++)
        {
            var name = $"public[{i}]";
            var f = Require(files[i], name);
            bystanders[i] = Pavement(f.At, f.Side, name);
            // Free drive has no lane line or junctions to measure against, so there only the
            // pavement checks apply.
            if (legs.Length == 0)
                continue;
            var at = LevelPlaces.Pavement(_grid, bystanders[i]);
            if (PathMath.DistanceTo(path, at) < BystanderClearance)
                Fail(name, $"stands within {Number(BystanderClearance)} m of the route's lane");
            if (!NearRouteJunction(at, legs))
                Fail(name, $"stands more than {Number(CrossingReach)} m from every junction the route drives through");
        }
        return bystanders;
    }

    /// <summary>
    /// Unlike the public list, these bystanders stand in a lane, so they are parsed as lane points.
    /// Being near a route junction yet clear of the lane line puts them on a street the route does
    /// not take there.
    /// </summary>
    StreetPoint[] ReadCrossing(List<string?> files, LevelLeg[] legs, List<Vector3> path)
    {
        if (legs.Length == 0 && files.Count > 0)
            Fail("crossing", "free drive has no route to leave");
        var crossing = new StreetPoint[files.Count];
        for (var i = 0; i < crossing.Length; i++)
        {
            var name = $"crossing[{i}]";
            crossing[i] = LanePoint(files[i], name);
            var at = LevelPlaces.Lane(_grid, crossing[i]).Position;
            if (PathMath.DistanceTo(path, at) < BystanderClearance)
                Fail(name, $"stands within {Number(BystanderClearance)} m of the route's lane");
            if (!NearRouteJunction(at, legs))
                Fail(name, $"stands more than {Number(CrossingReach)} m from every junction the route drives through");
        }
        return crossing;
    }

    bool NearRouteJunction(Vector3 at, LevelLeg[] legs)
    {
        foreach (var leg in legs)
        {
            foreach (var name in leg.Via)
            {
                // The result can be ignored because ReadLeg has already refused any junction name
                // that does not parse.
                _grid.TryParseJunction(name, out var c, out var r);
                if (Vector3.Distance(_grid.Junction(c, r), at) <= CrossingReach)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Compares each arrow with the turn the route really makes, so the file cannot send the player
    /// the wrong way. HiddenAtStart is left false here; Read sets it once it knows which arrows the
    /// checkpoints switch on.
    /// </summary>
    RouteArrow[] ReadArrows(List<ArrowFile?> files, StreetPoint start, LevelLeg[] legs, List<Vector3> path)
    {
        var arrows = new RouteArrow[files.Count];
        for (var i = 0; i < arrows.Length; i++)
        {
            var name = $"arrows[{i}]";
            var f = Require(files[i], name);
            var at = OnRoute(f.At, name + ".at", path);
            var turnText = Require(f.Turn, name + ".turn");
            // Enum.TryParse also accepts numbers: "1" would become Left and pass IsDefined, so a
            // leading digit is refused, while "7" fails IsDefined. Empty text already fails
            // TryParse, so turnText[0] has a character to read.
            if (!Enum.TryParse<ArrowTurn>(turnText, ignoreCase: true, out var turn) || !Enum.IsDefined(turn) || char.IsDigit(turnText[0]))
                Fail(name + ".turn", $"\"{Quoted.Text(turnText)}\" is not a turn (ahead, left or right)");
            var routeTurn = TurnAfter(at, start, legs);
            if (routeTurn == null)
                Fail(name + ".at", $"the route does not drive through {RoadGrid.JunctionName(at.ToColumn, at.ToRow)} from this street");
            if (routeTurn != turn)
                Fail(name + ".turn", $"points {turn.ToString().ToLowerInvariant()}, but the route goes {routeTurn.Value.ToString().ToLowerInvariant()} at {RoadGrid.JunctionName(at.ToColumn, at.ToRow)}");
            arrows[i] = new RouteArrow(at, turn, false);
        }
        return arrows;
    }

    /// <summary>Which way the route turns at the junction ahead of a street it drives; null when it stops before that junction.</summary>
    ArrowTurn? TurnAfter(StreetPoint at, StreetPoint start, LevelLeg[] legs)
    {
        // Replays the route junction by junction. Take a start on the street (0,0) to (1,0), via
        // (1,0) and (1,1), and a marker on (1,1) to (2,1). An arrow on the first street matches at
        // (1,0) and compares the step from (0,0) with the step to (1,1). If a street is driven
        // twice, the first pass decides.
        var from = start;
        foreach (var leg in legs)
        {
            var previous = (from.FromColumn, from.FromRow);
            for (var k = 0; k < leg.Via.Count; k++)
            {
                _grid.TryParseJunction(leg.Via[k], out var c, out var r);
                // After the last via junction the bus heads for the far end of the marker's
                // street, which gives the direction of the final turn.
                var next = (leg.Marker.At.ToColumn, leg.Marker.At.ToRow);
                if (k + 1 < leg.Via.Count)
                {
                    _grid.TryParseJunction(leg.Via[k + 1], out var nc, out var nr);
                    next = (nc, nr);
                }
                if (previous == (at.FromColumn, at.FromRow) && (c, r) == (at.ToColumn, at.ToRow))
                    return Turn(previous, (c, r), next);
                previous = (c, r);
            }
            // The next leg sets off from where the bus stands, or from the marker when the leg has
            // no stand point, as in ReadLegs.
            from = leg.Stand?.At ?? leg.Marker.At;
        }
        return null;
    }

    static ArrowTurn Turn((int C, int R) from, (int C, int R) at, (int C, int R) to)
    {
        // Columns run along X and rows along Z. The steps are differences of whole numbers, so the
        // exact comparison below holds: (0,0) to (1,0) to (2,0) gives (1,0,0) twice, which is
        // Ahead.
        var d1 = new Vector3(at.C - from.C, 0f, at.R - from.R);
        var d2 = new Vector3(to.C - at.C, 0f, to.R - at.R);
        if (d1 == d2)
            return ArrowTurn.Ahead;
        return Vector3.Dot(RoadGrid.RightOf(d1), d2) > 0f ? ArrowTurn.Right : ArrowTurn.Left;
    }

    /// <summary>
    /// Needs the finished arrows, so Read skips this when the arrows had a fault. A checkpoint must
    /// name an existing arrow, be the only one to do so, and come before it on the route.
    /// </summary>
    RouteCheckpoint[] ReadCheckpoints(List<CheckpointFile?> files, RouteArrow[] arrows, List<Vector3> path)
    {
        var checkpoints = new RouteCheckpoint[files.Count];
        for (var i = 0; i < checkpoints.Length; i++)
        {
            var name = $"checkpoints[{i}]";
            var f = Require(files[i], name);
            var at = OnRoute(f.At, name + ".at", path);
            var switches = Require(f.Switches, name + ".switches");
            if (!TryArrowIndex(switches, out var arrow) || arrow >= arrows.Length)
                Fail(name + ".switches", $"\"{Quoted.Text(switches)}\" names no arrow of this level (arrows[0] to arrows[{arrows.Length - 1}])");
            for (var j = 0; j < i; j++)
            {
                if (checkpoints[j].Arrow == arrow)
                    Fail(name + ".switches", $"arrows[{arrow}] is already switched on by checkpoints[{j}]");
            }
            // Both places are located on the joined lane line of all legs, so the order also holds
            // when checkpoint and arrow belong to different legs. The same spot counts as too
            // late.
            var mine = PathMath.Locate(path, LevelPlaces.Lane(_grid, at).Position, out _);
            var its = PathMath.Locate(path, LevelPlaces.Lane(_grid, arrows[arrow].At).Position, out _);
            if (its <= mine)
                Fail(name + ".at", $"lies beyond arrows[{arrow}], which it switches on: the bus would pass the arrow first");
            checkpoints[i] = new RouteCheckpoint(at, arrow);
        }
        return checkpoints;
    }

    static bool TryArrowIndex(string text, out int index)
    {
        index = -1;
        const string Prefix = "arrows[";
        // NumberStyles.None takes digits only: "arrows[2]" gives 2, while "arrows[-1]", "arrows[
        // 2]" and "arrows[]" fail. A failed parse leaves index at 0 instead of -1, so callers must
        // go by the returned bool.
        return text.StartsWith(Prefix, StringComparison.Ordinal) && text.EndsWith(']')
            && int.TryParse(text.AsSpan(Prefix.Length, text.Length - Prefix.Length - 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index);
    }

    StreetPoint OnRoute(string? text, string field, List<Vector3> path)
    {
        var at = LanePoint(text, field);
        // A path of fewer than two points has no line to lie on, so on free drive any arrow or
        // checkpoint is refused here, before the distance is measured.
        if (path.Count < 2 || PathMath.DistanceTo(path, LevelPlaces.Lane(_grid, at).Position) > OnPath)
            Fail(field, $"\"{Quoted.Text(text)}\" is not on the route");
        return at;
    }
}
