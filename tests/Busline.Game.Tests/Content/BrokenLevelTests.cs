/*
 * Checks that the level loader refuses a faulty level file with an exact message. Each row of
 * Breakages pairs an edit with the message it must cause; the theory parses a fresh copy of the
 * shipped level 8 text, applies the edit through the small accessors at the bottom and hands the
 * result to LevelLoader.Parse. Further tests cover a clash between two level files in a copied
 * content folder, the unbroken file, and text that is not JSON. Expected messages quote values
 * from level08.json, so a change to its route, stops or passengers can break rows here.
 */
using System.Text.Json.Nodes;

namespace Busline.Game.Tests.Content;

/// <summary>The shipped level 8 (three markers, passengers at the start and at two stops, all getting off at the end), broken one way at a time.</summary>
public class BrokenLevelTests
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why the file calls below are
    /// written out in full. It is also handed to the loader as the name that opens its messages.
    /// </summary>
    const string File = "level08.json";

    /// <summary>
    /// Built from a default city description and shared by the tests here, which only pass it to
    /// the loader. The junctions and streets named in the rows, such as A4 or B4&gt;C4, are those
    /// of this grid.
    /// </summary>
    static readonly RoadGrid Grid = new(new CityDescription());

    /// <summary>
    /// Kept as text and not as a parsed tree: a JsonObject can be changed, so one shared tree would
    /// carry the edit of one row into the next.
    /// </summary>
    static readonly string Shipped = System.IO.File.ReadAllText(Path.Combine(LevelSet.DefaultContentDir, LevelSet.Folder, File));

    /// <summary>
    /// A row holds a description for the failure text, an edit made in place, and the expected
    /// message without its file name. The edit should cause a single fault, as the whole message is
    /// compared. Edits lean on the shipped contents: removing entry 8 of the nine passengers leaves
    /// the 8 that the message counts, and removing seat 3 of four leaves 3 for 4 boarding. An index
    /// that is not there throws in the edit, before the loader runs. Nodes copied within the tree
    /// need DeepClone, because a JsonNode that already has a parent cannot be given another.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Breakages() => new()
    {
        { "a missing field", j => j.Remove("start"), "start: missing" },
        { "a career level without its par time", j => j.Remove("par"), "par: missing" },
        { "a par time no bus can make", j => j["par"] = 5, "par: 5 s is not a par time from 30 to 900 s" },
        { "a career level without its bonus", j => j.Remove("bonus"), "bonus: missing" },
        { "a bonus of nothing", j => j["bonus"] = 0, "bonus: 0 $ is not a bonus from 1 to 1000000 $" },
        { "a time of day that is not one", j => j["timeOfDay"] = "dusk", "timeOfDay: \"dusk\" is not a time of day (morning, noon, afternoon, evening or night)" },
        { "an unknown junction", j => Via(j, 1)[2] = "G7", "legs[1].via[2]: unknown junction \"G7\"" },
        { "a wrong type", j => Via(j, 1)[2] = 5, "legs[1].via[2]: wrong type: expected a string" },
        { "a wrong type for an object", j => j["pedestrians"] = "many", "pedestrians: wrong type: expected an object" },
        { "an unknown field", j => Leg(j, 0)["colour"] = "red", "legs[0].colour: is not a known field" },
        { "a street point that is not one", j => j["start"] = "A3-A4", "start: \"A3-A4\" is not a street point like \"B2>C2@0.4\"" },
        { "a start inside a junction", j => j["start"] = "A3>A4@0.05", "start: \"A3>A4@0.05\" is inside a junction: keep to 0.12 to 0.88 along the street" },
        { "a route that skips a junction", j => Via(j, 1).RemoveAt(1), "legs[1].via: the route does not follow the streets: junctions B4, C4 and D3 must follow each other along streets" },
        { "a route that starts off its street", j => Via(j, 0).RemoveAt(0), "legs[0].via: the route does not follow the streets: the first junction must be the one the start faces (A4)" },
        { "the wrong tag for a marker", j => Marker(j, 0)["tag"] = "Stop", "legs[0].marker.tag: \"Stop\" is the wrong tag for StopPoint1L9 (it takes \"StopPoint\")" },
        { "markers out of order", j => Marker(j, 1)["field"] = "EndPoint", "legs[1].marker.tag: \"Stop\" is the wrong tag for EndPoint (it takes \"Finish\")" },
        { "a missing marker", j => Legs(j).RemoveAt(2), "legs: the leg to EndPoint (tag \"Finish\") is missing" },
        { "a marker too many", j => Legs(j).Add(Legs(j)[2]!.DeepClone()), "legs[3]: level 8 has no marker after EndPoint (tag \"Finish\")" },
        { "a stand point for the wrong field", j => Leg(j, 0)["stand"]!["field"] = "MidPosition", "legs[0].stand.field: is \"MidPosition\", but StopPoint1L9 here is served by MidPosL9" },
        { "a stand point away from its marker", j => Leg(j, 0)["stand"]!["at"] = "B4>C4@0.3", "legs[0].stand.at: must lie on the marker's street, 0 to 12 m beyond it" },
        { "an arrival without its way off the bus", j => ((JsonObject)Leg(j, 2)["stand"]!).Remove("walkAway"), "legs[2].stand.walkAway: missing" },
        { "a way off the bus where nobody gets off", j => Leg(j, 1)["stand"]!["walkAway"] = Leg(j, 2)["stand"]!["walkAway"]!.DeepClone(), "legs[1].stand.walkAway: nobody gets off at MidPosition here" },
        { "a wrong marker on at the start", j => j["markerOnAtStart"] = "StopPoint", "markerOnAtStart: is \"StopPoint\", but the first leg drives to StopPoint1L9" },
        { "too few passengers", j => Entries(j).RemoveAt(8), "pedestrians.entries: civiliansL9 needs at least 9 entries, not 8" },
        { "the wrong passenger array", j => j["pedestrians"]!["field"] = "civiliansL1", "pedestrians.field: is \"civiliansL1\", but level 8's passengers are civiliansL9" },
        { "a passenger off the pavement", j => Entries(j)[5]!["side"] = -4, "pedestrians.entries[5].side: -4 m leaves the pavement (at most 1.75 m either way)" },
        { "a passenger walking to another stop", j => Entries(j)[1]!["walkTo"] = "D1>E1@0.56", "pedestrians.entries[1].walkTo: must be the door of the bus at MidPosL9: on its street, 0 to 12 m ahead of it" },
        { "a passenger too slow", j => Entries(j)[6]!["speed"] = 0, "pedestrians.entries[6].speed: 0 m/s is not a walking pace (0.3 to 4)" },
        { "a stop without its shelter", j => ((JsonArray)j["shelters"]!).RemoveAt(0), "shelters: no shelter within 10 m of the stop at MidPosL9" },
        { "a bystander in the middle of a block's side", j => Public(j)[0]!["at"] = "A4>A3@0.5", "public[0]: stands more than 25 m from every junction the route drives through" },
        { "a crossing pedestrian in the route's own lane", j => ((JsonArray)j["crossing"]!)[0] = "A4>B4@0.15", "crossing[0]: stands within 3 m of the route's lane" },
        { "a crossing pedestrian far from the route", j => ((JsonArray)j["crossing"]!)[1] = "B2>B1@0.5", "crossing[1]: stands more than 25 m from every junction the route drives through" },
        { "an arrow off the route", j => Arrows(j)[0]!["at"] = "F5>E5@0.72", "arrows[0].at: \"F5>E5@0.72\" is not on the route" },
        { "an arrow pointing the wrong way", j => Arrows(j)[0]!["turn"] = "right", "arrows[0].turn: points right, but the route goes left at A4" },
        { "a checkpoint for an arrow that is not there", j => Checkpoints(j)[0]!["switches"] = "arrows[99]", "checkpoints[0].switches: \"arrows[99]\" names no arrow of this level (arrows[0] to arrows[8])" },
        { "a message where none is shown", j => j["message"] = "Hello", "message: level 8 shows no message panel" },
        { "the wrong level number", j => j["number"] = 7, "number: is 7, but this file holds level 8" },
        { "a stop without its boarding", j => Leg(j, 0).Remove("board"), "legs[0].board: missing" },
        { "a boarding at the destination", j => Leg(j, 2)["board"] = Board(j, 1).DeepClone(), "legs[2].board: nobody boards at a \"Finish\" marker" },
        { "a boarding without its stand point", j => Leg(j, 1).Remove("stand"), "legs[1].stand: missing" },
        { "a rider who is not one", j => Seat(j, 0)[1] = "Man99", "legs[0].board.seat[1]: \"Man99\" is not a rider (Man111, Man22, Man77, ModelGirl, ModelBoy, CivMale1, Man55, Girl66, Girl44, Girl77, Driver)" },
        { "a rider seated twice", j => Seat(j, 1)[0] = "Man55", "legs[1].board.seat[0]: Man55 is already aboard" },
        { "fewer seated than board", j => Seat(j, 1).RemoveAt(3), "legs[1].board.seat: seats 3 for 4 boarding: one rider for each" },
        { "a passenger who boards twice", j => ((JsonArray)Board(j, 1)["entries"]!)[0] = 1, "legs[1].board.entries[0]: entry 1 boards twice" },
        { "a walk before the bus is set down", j => Board(j, 0)["walkAt"] = 1, "legs[0].board.walkAt: 1 s is not a time from 2 s (when the bus is set down) to 10 s" },
        { "a walk that takes no time", j => Board(j, 1)["walkFor"] = 0, "legs[1].board.walkFor: 0 s is not a walk from above 0 to 30 s" },
        { "someone getting off who never got on", j => ((JsonArray)Leg(j, 2)["alight"]!["people"]!)[0] = "Girl66", "legs[2].alight.people[0]: Girl66 is not aboard here: no earlier stop seats them" },
        { "the opening's passenger boarding at a stop as well", j => j["opening"]!["entry"] = 5, "opening.entry: entry 5 boards at StopPoint as well" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_file_is_refused_with_one_line_naming_the_field_and_the_fault(string what, Action<JsonObject> breakIt, string expected)
    {
        // Parsed anew for each row, so the edits never add up.
        var json = JsonNode.Parse(Shipped)!.AsObject();
        breakIt(json);

        // The expected number is what the row with number 7 is checked against. Assert.Throws
        // wants exactly a ContentException, so a stray cast or null error inside the loader fails
        // the row as well.
        var e = Assert.Throws<ContentException>(() => LevelLoader.Parse(json.ToJsonString(), File, Grid, expectedNumber: 8));

        // A plain Assert.True with its own text, so that a failure gives the row's description and
        // both messages in full. The match is exact, from the file name to the last character.
        Assert.True($"{File}: {expected}" == e.Message, $"{what}:\n expected {File}: {expected}\n got      {e.Message}");
        // Keeps the one-line rule even for a row whose expected text has a line break in it, which
        // the comparison above would let through.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Turns the first leg of level 9 to the marker and stand point that level 8 already uses, then
    /// loads the whole set. The clash lies between two files, so parsing one level alone could not
    /// show it.
    /// </summary>
    [Fact]
    public void A_marker_the_level_scene_holds_once_serves_one_level_only()
    {
        // The edit goes to a copy of the content in a temporary folder, so the shipped files stay
        // as they are for the other tests.
        using var folder = new Screens.TempDir();
        ShippedContent.CopyTo(folder.Path);
        var path = Path.Combine(folder.Path, LevelSet.Folder, "level09.json");
        var level9 = JsonNode.Parse(System.IO.File.ReadAllText(path))!.AsObject();
        // The marker, its stand point and the marker lit at the start change together. If one were
        // left behind, the file would disagree with itself and bring up a fault like those in
        // Breakages in place of the clash wanted here.
        Marker(level9, 0)["field"] = "StopPoint1L9";
        Leg(level9, 0)["stand"]!["field"] = "MidPosL9";
        level9["markerOnAtStart"] = "StopPoint1L9";
        // Written back to disk because LevelSet.Load takes a folder, not a parsed level.
        System.IO.File.WriteAllText(path, level9.ToJsonString());

        var e = Assert.Throws<ContentException>(() => LevelSet.Load(folder.Path));

        // The stand point of that leg is level 8's as well: every clash is a fault of its own.
        Assert.Equal(
            [
                "level09.json: legs[0].marker.field: StopPoint1L9 is level 8's: the level scene holds one of it, for one level",
                "level09.json: legs[0].stand.field: MidPosL9 is level 8's: the level scene holds one of it, for one level",
            ],
            e.Faults);
    }

    /// <summary>
    /// The baseline for Breakages: since the untouched text loads, a refusal there comes from the
    /// row's edit and not from the shipped file.
    /// </summary>
    [Fact]
    public void The_shipped_file_itself_loads()
    {
        var level = LevelLoader.Parse(Shipped, File, Grid, expectedNumber: 8);

        // The order matters as well as the names: these are legs 0, 1 and 2, which the rows above
        // address by index.
        Assert.Equal(["StopPoint1L9", "StopPoint", "EndPoint"], level.Legs.Select(l => l.Marker.Field));
    }

    [Fact]
    public void A_file_that_is_not_json_names_where_it_breaks()
    {
        // The text stops where the value of name should stand, so the fault is reported at name,
        // although number was read before it.
        var e = Assert.Throws<ContentException>(() => LevelLoader.Parse("{ \"number\": 8, \"name\": ", File, Grid));

        // Only the start is compared, which leaves the rest of the message free to change.
        Assert.StartsWith($"{File}: name: is not valid JSON", e.Message);
    }

    /// <summary>
    /// This and the accessors below return the live nodes of the tree, not copies, so a change made
    /// through them changes j itself. A node of another JSON kind fails the cast, which points to a
    /// changed file layout and not to a loader fault.
    /// </summary>
    static JsonArray Legs(JsonObject j) => (JsonArray)j["legs"]!;

    /// <summary>
    /// Counts from 0, as the messages do: leg 0 drives to StopPoint1L9, leg 1 to StopPoint and leg
    /// 2 to EndPoint.
    /// </summary>
    static JsonObject Leg(JsonObject j, int i) => (JsonObject)Legs(j)[i]!;

    /// <summary>
    /// The junctions a leg drives through, in driving order. Dropping one from the middle leaves
    /// neighbours that no street joins; dropping the first of leg 0 breaks the link with the start.
    /// </summary>
    static JsonArray Via(JsonObject j, int i) => (JsonArray)Leg(j, i)["via"]!;

    static JsonObject Marker(JsonObject j, int i) => (JsonObject)Leg(j, i)["marker"]!;

    /// <summary>
    /// For legs 0 and 1 only: nobody boards at leg 2, the destination, and a row has to copy a
    /// boarding there to provoke that fault.
    /// </summary>
    static JsonObject Board(JsonObject j, int i) => (JsonObject)Leg(j, i)["board"]!;

    /// <summary>
    /// The riders' names, one for each passenger boarding at that stop. A rider may appear once
    /// over the whole level, so Man55, seated at leg 0, is refused at leg 1.
    /// </summary>
    static JsonArray Seat(JsonObject j, int i) => (JsonArray)Board(j, i)["seat"]!;

    /// <summary>
    /// The passengers of the level. Boardings and the opening refer to them by their index here, so
    /// removing or reordering entries also shifts what those numbers mean.
    /// </summary>
    static JsonArray Entries(JsonObject j) => (JsonArray)j["pedestrians"]!["entries"]!;

    static JsonArray Public(JsonObject j) => (JsonArray)j["public"]!;

    /// <summary>
    /// Nine in the shipped file, arrows[0] to arrows[8].
    /// </summary>
    static JsonArray Arrows(JsonObject j) => (JsonArray)j["arrows"]!;

    /// <summary>
    /// A checkpoint names its arrow by a text path such as arrows[0], which is why a row can point
    /// one at arrows[99].
    /// </summary>
    static JsonArray Checkpoints(JsonObject j) => (JsonArray)j["checkpoints"]!;
}
