using System.Globalization;
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>Turns one parsed level file into <see cref="LevelData"/>, or stops at its first fault.</summary>
internal sealed partial class LevelReader
{
    /// <summary>Lane points keep clear of the junction boxes at the ends of their street.</summary>
    const float MinFraction = 0.12f;

    /// <summary>How far ahead of its marker a stand point may lie: the bus brakes to it.</summary>
    const float StandReach = 12f;

    /// <summary>Par times are whole seconds: no route is driven in under half a minute, none takes more than
    /// a quarter of an hour.</summary>
    const int MinPar = 30;

    const int MaxPar = 900;

    /// <summary>What a level may pay: something, and no more than a bus costs several times over.</summary>
    const int MaxBonus = 1_000_000;

    /// <summary>
    /// Put at the front of each fault message and kept in LevelData; nothing here opens it.
    /// </summary>
    readonly string _file;
    readonly RoadGrid _grid;

    public LevelReader(string file, RoadGrid grid)
    {
        _file = file;
        _grid = grid;
    }

    /// <summary>Faults found so far in the parts of the file read after one went wrong (a lint lists them all).</summary>
    readonly List<string> _faults = [];

    public LevelData Read(LevelFile data, int? expectedNumber)
    {
        // Number, start and legs come first: everything after is checked against them. The parts after them do not
        // hang on one another (but for the checkpoints, which switch arrows), so a fault in one is noted and the
        // others are still read.
        var number = Require(data.Number, "number");
        if (number < 0 || number >= LevelNumbers.Count)
            Fail("number", $"{number} is not a level number (0 to {LevelNumbers.Count - 1})");
        if (expectedNumber is { } expected && number != expected)
            Fail("number", $"is {number}, but this file holds level {expected}");
        var start = LanePoint(data.Start, "start");
        var name = Checked(() => RequireText(data.Name, "name"), "");
        var par = Checked(() => ReadPar(data.Par, number), 0);
        var bonus = Checked(() => ReadBonus(data.Bonus, number), 0);
        var time = Checked(() => ReadTimeOfDay(data.TimeOfDay, number), TimeOfDay.Afternoon);
        var (legs, stops) = Checked(() => ReadLegs(Require(data.Legs, "legs"), number, start), ([], []));
        if (_faults.Count > 0 && legs.Length == 0 && number != LevelNumbers.FreeDrive)
            ContentException.ThrowIfAny(_faults);
        var path = JoinPaths(legs);
        var onAtStart = Checked(() => ReadMarkerOnAtStart(data.MarkerOnAtStart, legs), null);
        var opening = Checked(() => ReadOpening(data.Opening, stops), null);
        var table = new StopTable(number, null, opening, stops);
        var pedestrians = Checked(() => ReadPedestrians(data.Pedestrians, table, start, legs), null);
        if (pedestrians != null)
            table = table with { Group = GamePlayFields.Groups[pedestrians.Field] };
        var shelters = Checked(() => ReadShelters(Require(data.Shelters, "shelters"), stops, legs), []);
        var bystanders = Checked(() => ReadPublic(Require(data.Public, "public"), legs, path), []);
        var crossing = Checked(() => ReadCrossing(data.Crossing ?? [], legs, path), []);
        var arrows = Checked(() => ReadArrows(Require(data.Arrows, "arrows"), start, legs, path), null);
        var arrowSpeed = Checked(() =>
        {
            var speed = Require(data.ArrowSpeed, "arrowSpeed");
            if (speed <= 0f || speed > 2f)
                Fail("arrowSpeed", $"{Number(speed)} s is not a stage time from above 0 to 2 s");
            return speed;
        }, 0f);
        var checkpoints = arrows == null ? [] : Checked(() => ReadCheckpoints(Require(data.Checkpoints, "checkpoints"), arrows, path), []);
        var message = Checked(() => ReadMessage(data.Message, number, stops), null);
        ContentException.ThrowIfAny(_faults);
        for (var i = 0; i < arrows!.Length; i++)
        {
            foreach (var c in checkpoints)
                arrows[i] = arrows[i] with { HiddenAtStart = arrows[i].HiddenAtStart || c.Arrow == i };
        }
        return new LevelData
        {
            Number = number,
            Name = name,
            Par = par,
            Bonus = bonus,
            TimeOfDay = time,
            File = _file,
            Start = start,
            Legs = legs,
            MarkerOnAtStart = onAtStart,
            Pedestrians = pedestrians,
            Stops = table,
            Shelters = shelters,
            Public = bystanders,
            Crossing = crossing,
            Arrows = arrows,
            ArrowSpeed = arrowSpeed,
            Checkpoints = checkpoints,
            Message = message,
            Path = path,
        };
    }

    /// <summary>One part of the file read; its fault noted (the value then stands in unchecked) and the reading goes on.</summary>
    T Checked<T>(Func<T> read, T instead)
    {
        try
        {
            return read();
        }
        catch (ContentException e)
        {
            _faults.AddRange(e.Faults);
            return instead;
        }
    }

    /// <summary>The legs in driving order, each with its stop; a career route ends at its destination.</summary>
    (LevelLeg[] Legs, LevelStop[] Stops) ReadLegs(List<LegFile?> files, int number, StreetPoint start)
    {
        // Free drive must still supply a legs list, but an empty one. The early return also avoids
        // the destination check below, which an empty career route fails.
        if (number == LevelNumbers.FreeDrive)
        {
            if (files.Count > 0)
                Fail("legs[0]", $"level {number} is free drive and has no route");
            return ([], []);
        }
        var destination = GamePlayFields.Markers[GamePlayFields.Destination];
        var legs = new LevelLeg[files.Count];
        var stops = new LevelStop[files.Count];
        var route = new RouteSoFar();
        var from = start;
        for (var i = 0; i < files.Count; i++)
        {
            // Checked before the leg is read, so a leg after the destination is reported as such
            // and not for some fault inside it.
            if (i > 0 && legs[i - 1].Marker.Tag == LevelContract.FinishTag)
                Fail($"legs[{i}]", $"level {number} has no marker after {Describe(destination)}");
            (legs[i], stops[i]) = ReadLeg(Require(files[i], $"legs[{i}]"), $"legs[{i}]", StopAfter(files, i), from, route);
            // Added only after ReadLeg returns, because ReadMarker searches the route for
            // duplicates and must not find the leg it is reading.
            route.Add(i, legs[i].Marker);
            // The next leg's path starts where the bus really stands: at the stand point if there
            // is one, otherwise at the marker.
            from = legs[i].Stand?.At ?? legs[i].Marker.At;
        }
        if (files.Count == 0 || legs[^1].Marker.Tag != LevelContract.FinishTag)
            Fail("legs", $"the leg to {Describe(destination)} is missing");
        // Stops at the last but one, so the destination's Next stays null; with no following leg
        // there is nothing to index.
        for (var i = 0; i + 1 < stops.Length; i++)
            stops[i] = stops[i] with { Next = GamePlayFields.Markers[legs[i + 1].Marker.Field] };
        return (legs, stops);
    }

    /// <summary>Whether a leg after leg <paramref name="i"/> drives to a stop rather than to the destination.</summary>
    static bool StopAfter(List<LegFile?> files, int i)
    {
        // These later legs have not been validated yet, so a null leg, marker or field is passed
        // over here and left for its own turn in ReadLegs.
        for (var j = i + 1; j < files.Count; j++)
        {
            if (files[j]?.Marker?.Field is { } field && field != GamePlayFields.Destination)
                return true;
        }
        return false;
    }

    (LevelLeg, LevelStop) ReadLeg(LegFile file, string field, bool stopAfter, StreetPoint from, RouteSoFar route)
    {
        // The list must be present even when the leg passes no junction; an empty list is accepted
        // here.
        var viaFiles = Require(file.Via, field + ".via");
        var via = new string[viaFiles.Count];
        for (var j = 0; j < via.Length; j++)
        {
            via[j] = Require(viaFiles[j], $"{field}.via[{j}]");
            if (!_grid.TryParseJunction(via[j], out _, out _))
                Fail($"{field}.via[{j}]", $"unknown junction \"{Quoted.Text(via[j])}\"");
        }
        // The order matters: ReadStop needs the rule found by ReadMarker, and ReadStand needs to
        // know from the stop whether anybody gets off.
        var (marker, rule) = ReadMarker(Require(file.Marker, field + ".marker"), field + ".marker", stopAfter, route);
        var stop = ReadStop(file, field, rule, route);
        var stand = ReadStand(file.Stand, field + ".stand", rule, marker, stop);
        var objective = RequireText(file.Objective, field + ".objective");
        var path = new List<Vector3>();
        // Fills path from the previous standing point through the via junctions to the marker, not
        // to this leg's stand point.
        if (!GuidancePath.TryBuild(_grid, from, via, marker.At, path, out var error))
            Fail(field + ".via", "the route does not follow the streets: " + error);
        var standField = stand is { } s ? GamePlayFields.Stands[s.Field] : null;
        return (new LevelLeg(via, marker, stand, objective, path), stop with { Stand = standField });
    }

    (RouteMarker, SceneField) ReadMarker(MarkerFile file, string field, bool stopAfter, RouteSoFar route)
    {
        var name = Require(file.Field, field + ".field");
        if (!GamePlayFields.Markers.TryGetValue(name, out var rule))
            Fail(field + ".field", $"\"{Quoted.Text(name)}\" is not a marker field");
        // Without this a destination placed too early would be accepted here and blamed on the
        // following leg instead.
        if (rule.Tag == LevelContract.FinishTag && stopAfter)
            Fail(field + ".field", $"is \"{Quoted.Text(name)}\", but the route needs a stop here: the destination comes last");
        var tag = Require(file.Tag, field + ".tag");
        if (tag != rule.Tag)
            Fail(field + ".tag", $"\"{Quoted.Text(tag)}\" is the wrong tag for {rule.Name} (it takes \"{rule.Tag}\")");
        if (route.LegOf(name) is { } earlier)
            Fail(field + ".field", $"{name} is already the marker of legs[{earlier}]");
        // Different fields can share a tag, as StopPoint1L9 and StopPoint1L10 do in LevelRules, so
        // the field check above does not cover this.
        if (route.LegTagged(tag) is { } same)
            Fail(field + ".tag", $"legs[{same}] already stops at a \"{tag}\" marker: a level has one stop of each kind");
        return (new RouteMarker(name, tag, LanePoint(file.At, field + ".at")), rule);
    }

    /// <summary>The stand point: every stop has one but a destination where nobody gets off (the bus stays where it stops).</summary>
    StandPoint? ReadStand(StandFile? file, string field, SceneField rule, RouteMarker marker, LevelStop stop)
    {
        // The one case where a stand point may be left out. If the file gives one anyway, it is
        // read and checked like any other.
        if (file == null && rule.Tag == LevelContract.FinishTag && stop.Alight == null)
            return null;
        file = Require(file, field);
        var name = Require(file.Field, field + ".field");
        if (name != rule.Stand)
            Fail(field + ".field", $"is \"{Quoted.Text(name)}\", but {rule.Name} here is served by {rule.Stand}");
        var at = LanePoint(file.At, field + ".at");
        var ahead = Ahead(marker.At, at);
        // Ahead gives null when the two points are on different streets or face opposite ways, and
        // a negative number when the stand lies before the marker.
        if (ahead is not { } metres || metres < 0f || metres > StandReach)
            Fail(field + ".at", $"must lie on the marker's street, 0 to {Number(StandReach)} m beyond it");
        return new StandPoint(name, at, ReadWalkAway(file.WalkAway, field + ".walkAway", name, stop.Alight != null, at));
    }

    /// <summary>
    /// The walk-away point goes with alighting: required when somebody gets off at this stand,
    /// refused when nobody does.
    /// </summary>
    PavementPoint? ReadWalkAway(PavementPointFile? file, string field, string standField, bool alighting, StreetPoint stand)
    {
        if (!alighting)
        {
            if (file != null)
                Fail(field, $"nobody gets off at {standField} here");
            return null;
        }
        file = Require(file, field);
        var p = Pavement(file.At, file.Side, field);
        // Measured in a straight line from the door's position with the bus at the stand point,
        // not from the marker.
        if (Vector3.Distance(LevelPlaces.Pavement(_grid, p), LevelPlaces.AlightingDoor(_grid, stand)) > 20f)
            Fail(field, $"lies more than 20 m from the door of the bus at {standField}");
        return p;
    }

    /// <summary>A career level's par time in whole seconds; free drive has no time to beat.</summary>
    int ReadPar(int? par, int number)
    {
        if (CareerOnly(par, number, "par", "has no par time") is not { } seconds)
            return 0;
        if (seconds < MinPar || seconds > MaxPar)
            Fail("par", $"{seconds} s is not a par time from {MinPar} to {MaxPar} s");
        return seconds;
    }

    /// <summary>The value of <paramref name="field"/>, which a career level must have and free drive must not
    /// (<paramref name="freeDrive"/> says why); null on free drive.</summary>
    int? CareerOnly(int? value, int number, string field, string freeDrive)
    {
        if (number != LevelNumbers.FreeDrive)
            return Require(value, field);
        if (value != null)
            Fail(field, $"level {number} is free drive and {freeDrive}");
        return null;
    }

    /// <summary>What a career level pays when completed, in whole dollars; free drive pays nothing.</summary>
    int ReadBonus(int? bonus, int number)
    {
        if (CareerOnly(bonus, number, "bonus", "pays no bonus") is not { } amount)
            return 0;
        if (amount < 1 || amount > MaxBonus)
            Fail("bonus", $"{amount} $ is not a bonus from 1 to {MaxBonus} $");
        return amount;
    }

    /// <summary>A career level's light, by its name; free drive is played in the player's choice.</summary>
    TimeOfDay ReadTimeOfDay(string? text, int number)
    {
        if (text == null)
            return TimeOfDay.Afternoon;
        if (number == LevelNumbers.FreeDrive)
            Fail("timeOfDay", $"level {number} is free drive, played in the light the player chooses");
        if (!TimesOfDay.TryParse(text, out var time))
            Fail("timeOfDay", $"\"{Quoted.Text(text)}\" is not a time of day ({TimesOfDay.FileNames})");
        return time;
    }

    /// <summary>
    /// The value is redundant on purpose of checking: it must equal the first leg's marker field,
    /// and be absent when there are no legs.
    /// </summary>
    string? ReadMarkerOnAtStart(string? field, LevelLeg[] legs)
    {
        if (legs.Length == 0)
        {
            if (field != null)
                Fail("markerOnAtStart", "the free-drive level has no markers");
            return null;
        }
        var name = Require(field, "markerOnAtStart");
        if (name != legs[0].Marker.Field)
            Fail("markerOnAtStart", $"is \"{Quoted.Text(name)}\", but the first leg drives to {legs[0].Marker.Field}");
        return name;
    }

    /// <summary>
    /// The text is required if at least one stop shows the message and refused if none does, so
    /// free drive, having no stops, must leave it out.
    /// </summary>
    string? ReadMessage(string? message, int number, LevelStop[] stops)
    {
        var shows = false;
        foreach (var stop in stops)
            shows |= stop.ShowsMessage;
        if (shows)
            return RequireText(message, "message");
        if (message != null)
            Fail("message", $"level {number} shows no message panel");
        return null;
    }

    static List<Vector3> JoinPaths(LevelLeg[] legs)
    {
        var path = new List<Vector3>();
        foreach (var leg in legs)
        {
            foreach (var p in leg.Path)
            {
                // The limit is a squared distance: 1e-4 means points within 0.01 m of the last
                // kept one are dropped, as happens where one leg ends and the next begins at the
                // same place.
                if (path.Count == 0 || Vector3.DistanceSquared(path[^1], p) > 1e-4f)
                    path.Add(p);
            }
        }
        return path;
    }

    /// <summary>Metres from <paramref name="a"/> forward to <paramref name="b"/> when both lie on one street in the same direction.</summary>
    float? Ahead(StreetPoint a, StreetPoint b)
    {
        // All four junction coordinates must agree, so the same street driven the other way, with
        // its ends swapped, does not match.
        if (a.FromColumn != b.FromColumn || a.FromRow != b.FromRow || a.ToColumn != b.ToColumn || a.ToRow != b.ToRow)
            return null;
        // Fractions times the grid pitch give metres: with a pitch of 100 m, 0.40 to 0.50 is 10 m,
        // and 0.50 to 0.40 is -10 m.
        return (b.Fraction - a.Fraction) * _grid.Pitch;
    }

    /// <summary>
    /// For points the bus drives on: stricter than Street, since the fraction must lie from 0.12 to
    /// 0.88 and the lane position must be on the road.
    /// </summary>
    StreetPoint LanePoint(string? text, string field)
    {
        var p = Street(text, field);
        if (p.Fraction < MinFraction || p.Fraction > 1f - MinFraction)
            Fail(field, $"\"{Quoted.Text(text)}\" is inside a junction: keep to {Number(MinFraction)} to {Number(1f - MinFraction)} along the street");
        if (!_grid.IsOnRoad(LevelPlaces.Lane(_grid, p).Position, margin: 1f))
            Fail(field, $"\"{Quoted.Text(text)}\" is off the road");
        return p;
    }

    StreetPoint Street(string? text, string field)
    {
        if (!StreetPoint.TryParse(Require(text, field), _grid, out var p, out var error))
            Fail(field, error);
        return p;
    }

    /// <summary>
    /// Uses Street and not LanePoint, so the 0.12 to 0.88 limit does not apply to people on foot;
    /// the road test below is what keeps them off the carriageway.
    /// </summary>
    PavementPoint Pavement(string? text, float? side, string field)
    {
        var at = Street(text, field + ".at");
        var s = Require(side, field + ".side");
        var half = _grid.City.PavementWidth / 2f;
        // Side is an offset either way from the middle of the pavement: a width of 4 m allows -2
        // to 2.
        if (MathF.Abs(s) > half)
            Fail(field + ".side", $"{Number(s)} m leaves the pavement (at most {Number(half)} m either way)");
        var p = new PavementPoint(at, s);
        if (_grid.IsOnRoad(LevelPlaces.Pavement(_grid, p)))
            Fail(field, $"\"{Quoted.Text(text)}\" is on the road, not on the pavement");
        return p;
    }

    static string Describe(SceneField marker) => $"{marker.Name} (tag \"{marker.Tag}\")";

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine; at most two
    /// decimals are shown, so 12 prints as "12" and 0.12 as "0.12".
    /// </summary>
    static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Two overloads are needed because T? is a plain reference here but a Nullable&lt;T&gt; below.
    /// Only null counts as missing: zero, false and empty lists pass and are left to the caller.
    /// </summary>
    T Require<T>(T? value, string field) where T : class
    {
        if (value == null)
            Fail(field, "missing");
        return value!;
    }

    T Require<T>(T? value, string field) where T : struct
    {
        if (value == null)
            Fail(field, "missing");
        return value!.Value;
    }

    /// <summary>
    /// Refuses text made only of white space, but returns accepted text untrimmed.
    /// </summary>
    string RequireText(string? value, string field)
    {
        if (string.IsNullOrWhiteSpace(Require(value, field)))
            Fail(field, "is empty");
        return value!;
    }

    /// <summary>
    /// The attribute tells the compiler's null analysis that code after a call is reached only when
    /// the check passed, so callers need no return or else after Fail.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    void Fail(string field, string fault) => throw new ContentException($"{_file}: {field}: {fault}");
}
