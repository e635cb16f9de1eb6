/*
 * Checks how the bus catalogue is read from JSON and what it refuses. A small valid text is parsed
 * as it stands, then damaged one replacement at a time, and each damaged copy must raise a
 * ContentException whose single line gives the file, the path of the field and the fault. The
 * shipped catalogue is loaded as well, to count its buses and to follow the last one's handling
 * values into the vehicle kit.
 */
namespace Busline.Game.Tests.Content;

public class BusCatalogTests
{
    /// <summary>
    /// The first bus spells out its fields so that the broken cases have text to replace; the
    /// second gives only name, kind and price, so a valid load also shows that the remaining fields
    /// may be left out.
    /// </summary>
    const string Valid = """
        { "buses": [
          { "name": "A", "kind": "city", "price": 0, "colors": { "body": "#F2C230", "stripe": "#2E5E9E", "roof": "#FFFFFF" },
            "length": 12, "width": 2.55, "height": 3.1, "decks": 1, "axles": 2, "wheelRadius": 0.5, "frontOverhang": 2.7,
            "handling": { "mass": 12000, "engineForce": 28000, "enginePower": 200000, "topSpeedKmh": 80, "wheelbase": 6, "maxSteerAngle": 28, "brakeForce": 60000 } },
          { "name": "B", "kind": "midi", "price": 3000 }
        ] }
        """;

    [Fact]
    public void The_shipped_catalogue_and_a_small_valid_one_load()
    {
        Assert.Equal(5, BusCatalog.LoadDefault().Count);
        var catalog = BusCatalog.Parse(Valid, "buses.json");
        Assert.Equal(2, catalog.Count);
        Assert.Equal(6f, catalog[0].Handling.Wheelbase);
    }

    /// <summary>
    /// Each row is the text to find, its replacement and a part of the expected message. In the
    /// wheelbase row the rear axle lies 2.7 + 8.9 = 11.6 m behind the nose of a 12 m bus, which
    /// leaves the 0.4 m in the message. The last row moves both buses under an unknown field and
    /// leaves the real list empty; the unknown field is what must be reported.
    /// </summary>
    [Theory]
    [InlineData("\"price\": 0,", "\"price\": 10,", "buses[0].price: the first bus is the free one")]
    [InlineData("\"price\": 3000", "\"price\": 0", "buses[1].price: 0 must be more than the bus before (0)")]
    [InlineData("\"name\": \"A\"", "\"name\": \" \"", "buses[0].name: must not be empty")]
    [InlineData("\"kind\": \"city\"", "\"kind\": \"tram\"", "buses[0].kind: \"tram\" is not one of city, midi, double, coach, electric")]
    [InlineData("\"body\": \"#F2C230\"", "\"body\": \"yellow\"", "buses[0].colors.body: \"yellow\" is not a colour")]
    [InlineData("\"mass\": 12000", "\"mass\": 0", "buses[0].handling.mass: 0 is outside 2000 to 30000")]
    [InlineData("\"topSpeedKmh\": 80", "\"topSpeedKmh\": 500", "buses[0].handling.topSpeedKmh: 500 is outside 30 to 130")]
    [InlineData("\"wheelbase\": 6", "\"wheelbase\": 8.9", "buses[0].handling.wheelbase: 8.9 puts the rear axle 0.4 m from the back")]
    [InlineData("\"decks\": 1", "\"decks\": 3", "buses[0].decks: 3 is outside 1 to 2")]
    [InlineData("\"axles\": 2,", "\"axels\": 2,", "buses.json: buses[0].axels: is not a known field")]
    [InlineData("\"mass\": 12000", "\"mass\": \"heavy\"", "buses.json: buses[0].handling.mass: The JSON value could not be converted")]
    [InlineData("\"buses\": [", "\"buses\": [ ], \"x\": [", "buses.json: x: is not a known field")]
    public void A_broken_entry_fails_with_one_line_naming_the_file_the_field_and_the_fault(string find, string replace, string expected)
    {
        // Replace returns the text unchanged when nothing matches, so a row that no longer fits
        // the valid text would otherwise fail later with a misleading result.
        Assert.Contains(find, Valid);
        var broken = Valid.Replace(find, replace);
        var e = Assert.Throws<ContentException>(() => BusCatalog.Parse(broken, "buses.json"));
        Assert.StartsWith("buses.json: ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void An_empty_or_missing_catalogue_is_refused()
    {
        var e = Assert.Throws<ContentException>(() => BusCatalog.Parse("""{ "buses": [] }""", "buses.json"));
        Assert.Equal("buses.json: buses: the catalogue needs at least one bus", e.Message);
        // The message must open with the bare file name although a full path was passed in.
        var missing = Assert.Throws<ContentException>(() => BusCatalog.Load("/nonexistent/buses.json"));
        Assert.StartsWith("buses.json: cannot be read", missing.Message);
    }

    [Fact]
    public void Handling_reaches_the_vehicle_kit_as_written()
    {
        var coach = BusCatalog.LoadDefault()[4].Handling;
        var kit = coach.ToKit();
        // The tuples are compared exactly, so ToKit must neither convert units nor round; top
        // speed, for one, stays in km/h.
        Assert.Equal((coach.Mass, coach.EngineForce, coach.EnginePower, coach.TopSpeedKmh, coach.Wheelbase, coach.MaxSteerAngle, coach.BrakeForce),
            (kit.Mass, kit.EngineForce, kit.EnginePower, kit.TopSpeedKmh, kit.Wheelbase, kit.MaxSteerAngle, kit.BrakeForce));
    }
}
