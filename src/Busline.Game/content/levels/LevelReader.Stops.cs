/*
 * Turns each leg's stop data and the opening into checked records. ReadStop runs once per leg in
 * driving order and hands its two halves to ReadBoard and ReadAlight. Both work on one RouteSoFar
 * shared by the legs of a level: boarding adds names to Aboard and leaving removes them, so a leg
 * can only be judged after those before it. ReadOpening needs the finished stops and therefore
 * runs last. A failed check throws through Fail, so the lines after it can take the value as good.
 */
using System.Globalization;
using Busline.Engine;

namespace Busline.Game;

// The stop table: what happens at each leg's marker (who boards, who gets off, whether the message shows) and the
// opening cutscene, checked against the riders, the route so far and who is aboard by then.
internal sealed partial class LevelReader
{
    /// <summary>Seconds after the entry at which every stop sets the bus down; nobody walks before it.</summary>
    const float SetDown = 2f;

    const float LatestWalk = 10f;
    /// <summary>
    /// In seconds; it limits walkFor in ReadBoard and also doorsAt in ReadOpening, so a change
    /// moves both.
    /// </summary>
    const float LongestWalk = 30f;

    /// <summary>
    /// The marker's tag decides what the leg may hold: StopTag and StopPointTag need board,
    /// EndPoint1Tag needs alight, FinishTag may have alight, and StopPoint1Tag takes neither.
    /// </summary>
    LevelStop ReadStop(LegFile file, string field, SceneField marker, RouteSoFar route)
    {
        // ReadMarker has already matched this tag against a required, non-null one from the level
        // file.
        var tag = marker.Tag!;
        var boards = tag is LevelContract.StopTag or LevelContract.StopPointTag;
        var board = file.Board;
        if (boards)
            board = Require(board, field + ".board");
        else if (board != null)
            Fail(field + ".board", $"nobody boards at a \"{tag}\" marker");
        var alight = file.Alight;
        if (tag == LevelContract.EndPoint1Tag)
            alight = Require(alight, field + ".alight");
        else if (alight != null && tag != LevelContract.FinishTag)
            Fail(field + ".alight", $"nobody gets off at a \"{tag}\" marker");
        // Compared with null, so even an explicit false is refused away from the destination.
        if (file.ShowsMessage != null && tag != LevelContract.FinishTag)
            Fail(field + ".showsMessage", "only the destination has a choice: a \"StopPoint1\" stop always shows the message, the others never");
        var message = tag == LevelContract.StopPoint1Tag || file.ShowsMessage == true;
        if (message && alight != null)
            Fail(field + ".showsMessage", "the message shows only where nobody gets off");
        // Stand and Next are not known yet: ReadLeg fills in Stand after reading the stand point,
        // and ReadLegs fills in Next once the whole route is read.
        return new LevelStop(marker, null, null)
        {
            Board = board == null ? null : ReadBoard(board, field + ".board", route),
            Alight = alight == null ? null : ReadAlight(alight, field + ".alight", route),
            ShowsMessage = message,
        };
    }

    StopBoarding ReadBoard(BoardFile file, string field, RouteSoFar route)
    {
        var entries = Require(file.Entries, field + ".entries");
        if (entries.Count == 0)
            Fail(field + ".entries", "is empty: somebody boards at every stop");
        for (var j = 0; j < entries.Count; j++)
        {
            if (entries[j] < 0)
                Fail($"{field}.entries[{j}]", $"{entries[j]} is not an entry of the waiting passengers");
            // Boarded is never emptied, so an entry can board once per level, not just once per
            // stop.
            if (!route.Boarded.Add(entries[j]))
                Fail($"{field}.entries[{j}]", $"entry {entries[j]} boards twice");
        }
        var names = Require(file.Seat, field + ".seat");
        if (names.Count != entries.Count)
            Fail(field + ".seat", $"seats {names.Count} for {entries.Count} boarding: one rider for each");
        var seat = new Rider[names.Count];
        for (var j = 0; j < seat.Length; j++)
        {
            var at = $"{field}.seat[{j}]";
            seat[j] = ReadRider(names[j], at);
            // Add both tests and records: it returns false for a name already aboard, including
            // one listed earlier in this seat list. Someone who got off at an earlier stop may
            // board again.
            if (seat[j].IsDriver || !route.Aboard.Add(seat[j].Name))
                Fail(at, $"{seat[j].Name} is already aboard");
        }
        var walkAt = Require(file.WalkAt, field + ".walkAt");
        // Both ends are allowed: 2 s and 10 s pass, 1.9 s fails.
        if (walkAt < SetDown || walkAt > LatestWalk)
            Fail(field + ".walkAt", $"{Number(walkAt)} s is not a time from {Number(SetDown)} s (when the bus is set down) to {Number(LatestWalk)} s");
        var walkFor = Require(file.WalkFor, field + ".walkFor");
        if (walkFor <= 0f || walkFor > LongestWalk)
            Fail(field + ".walkFor", $"{Number(walkFor)} s is not a walk from above 0 to {Number(LongestWalk)} s");
        return new StopBoarding(entries.ToArray(), seat, walkAt, walkFor);
    }

    StopAlighting ReadAlight(AlightFile file, string field, RouteSoFar route)
    {
        var names = Require(file.People, field + ".people");
        if (names.Count == 0)
            Fail(field + ".people", "is empty: leave alight out where nobody gets off");
        var stay = file.SeatedStay ?? false;
        var people = new Rider[names.Count];
        // Names leave Aboard only after the loop, so Aboard alone would accept the same rider
        // twice at this stop.
        var here = new HashSet<string>(StringComparer.Ordinal);
        for (var j = 0; j < people.Length; j++)
        {
            var at = $"{field}.people[{j}]";
            people[j] = ReadRider(names[j], at);
            var name = people[j].Name;
            if (!here.Add(name))
                Fail(at, $"{name} gets off here twice");
            // The driver is exempt and may be listed even after an earlier stop took the name out
            // of Aboard.
            if (!people[j].IsDriver && !route.Aboard.Contains(name))
                Fail(at, $"{name} is not aboard here: no earlier stop seats them");
        }
        // With seatedStay true the names remain in Aboard, so those riders can be listed at a
        // later stop but cannot board again.
        if (!stay)
        {
            foreach (var p in people)
                route.Aboard.Remove(p.Name);
        }
        return new StopAlighting(people, stay);
    }

    Rider ReadRider(string? name, string field)
    {
        var text = Require(name, field);
        var rider = GamePlayFields.Rider(text);
        if (rider == null)
            Fail(field, $"\"{Quoted.Text(text)}\" is not a rider ({string.Join(", ", GamePlayFields.RiderNames)})");
        return rider;
    }

    LevelOpening? ReadOpening(OpeningFile? file, IReadOnlyList<LevelStop> stops)
    {
        if (file == null)
            return null;
        var entry = Require(file.Entry, "opening.entry");
        if (entry < 0)
            Fail("opening.entry", $"{entry} is not an entry of the waiting passengers");
        // The route's Boarded set is local to ReadLegs, so the entries are looked up in the
        // finished stops instead.
        foreach (var stop in stops)
        {
            if (stop.Board is { } b && b.Entries.Contains(entry))
                Fail("opening.entry", $"entry {entry} boards at {stop.Marker.Name} as well");
        }
        var doorsAt = Require(file.DoorsAt, "opening.doorsAt");
        if (doorsAt <= 0f || doorsAt > LongestWalk)
            Fail("opening.doorsAt", $"{Number(doorsAt)} s is not a time from above 0 to {Number(LongestWalk)} s");
        return new LevelOpening(entry, doorsAt, file.WalksUp ?? false);
    }

    /// <summary>What the legs read so far have used: marker fields and tags by leg, who is aboard, which entries board.</summary>
    sealed class RouteSoFar
    {
        /// <summary>
        /// The index in this list is the leg number, which is why Add insists on order and Find can
        /// return its loop index.
        /// </summary>
        readonly List<RouteMarker> _markers = [];

        public HashSet<string> Aboard { get; } = new(StringComparer.Ordinal) { GamePlayFields.DriverName };

        public HashSet<int> Boarded { get; } = [];

        public void Add(int leg, RouteMarker marker)
        {
            // The first call must pass 0, the next 1. A mismatch is a mistake in the calling code,
            // not in the content, hence no ContentException.
            if (leg != _markers.Count)
                throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"leg {leg} read out of order"), nameof(leg));
            _markers.Add(marker);
        }

        public int? LegOf(string field) => Find(m => m.Field == field);

        public int? LegTagged(string tag) => Find(m => m.Tag == tag);

        /// <summary>
        /// Leg 0 is a valid answer, so callers must test for null and not for zero.
        /// </summary>
        int? Find(Func<RouteMarker, bool> match)
        {
            for (var i = 0; i < _markers.Count; i++)
            {
                if (match(_markers[i]))
                    return i;
            }
            return null;
        }
    }
}
