/*
 * Turns the JSON bus list into a catalogue that exists only if each entry passed its checks. Load
 * reads the text and hands it to Parse, which deserializes it and runs Check on the buses in file
 * order, and Check ends in CheckHandling. The check helpers share one convention: they return the
 * fault's text or null, and put the name of the field they looked at in an out parameter. Parse
 * joins the two into the exception's message and stops at the first fault. The constructor is
 * private, so Parse is the one way to get an instance.
 */
using System.Globalization;
using System.Text.Json;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The buses of the garage, read from <c>content/buses/buses.json</c> next to the executable and checked before
/// use: a fault ends in one <see cref="ContentException"/> line naming the file, the field and what is wrong.
/// </summary>
public sealed class BusCatalog
{
    public const string FileName = "buses.json";

    /// <summary>
    /// Matched exactly, case included. BusLayout picks its proportions by comparing with "coach",
    /// so a renamed style must change there too.
    /// </summary>
    static readonly string[] Kinds = ["city", "midi", "double", "coach", "electric"];

    BusCatalog(IReadOnlyList<BusDesign> buses) => Buses = buses;

    /// <summary>The buses in garage order (the garage's index is an index into this list).</summary>
    public IReadOnlyList<BusDesign> Buses { get; }

    public int Count => Buses.Count;

    public BusDesign this[int index] => Buses[index];

    /// <summary>Where the shipped catalogue lies: beside the program.</summary>
    public static string DefaultPath => PathIn(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>Where the catalogue lies in a content folder.</summary>
    public static string PathIn(string contentDir) => Path.Combine(contentDir, "buses", FileName);

    /// <summary>Reads the shipped catalogue.</summary>
    public static BusCatalog LoadDefault() => Load(DefaultPath);

    /// <summary>
    /// I/O and access failures become a ContentException that keeps the cause; faults in the text
    /// itself come from Parse. Messages carry the bare file name, without its folder.
    /// </summary>
    public static BusCatalog Load(string path)
    {
        string json;
        try
        {
            json = CappedFile.ReadAllText(path, ContentFiles.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{Path.GetFileName(path)}: cannot be read: {e.Message}", e);
        }
        return Parse(json, Path.GetFileName(path));
    }

    /// <summary>Reads and checks a catalogue; <paramref name="file"/> names it in messages.</summary>
    public static BusCatalog Parse(string json, string file)
    {
        BusCatalogFile? data;
        try
        {
            data = JsonSerializer.Deserialize(json, BusCatalogJson.Default.BusCatalogFile);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{file}: {Field(e.Path)}: {Fault(e)}", e);
        }
        // A file holding just the JSON word null deserializes to null, and one holding {} gives
        // the empty default list; both end here.
        if (data == null || data.Buses.Count == 0)
            throw new ContentException($"{file}: buses: the catalogue needs at least one bus");
        // File order matters: the price rule compares each bus with the one before it.
        for (var i = 0; i < data.Buses.Count; i++)
        {
            var fault = Check(data.Buses, i, out var field);
            if (fault != null)
                throw new ContentException($"{file}: buses[{i}].{field}: {fault}");
        }
        return new BusCatalog(data.Buses);
    }

    /// <summary>"$.buses[0].mass" as the other messages write it: "buses[0].mass".</summary>
    static string Field(string? path) => string.IsNullOrEmpty(path) || path == "$" ? "(the file)" : Quoted.Text(path.TrimStart('$', '.'));

    static string Fault(JsonException e)
    {
        // The exception has no code for an unknown field, so it is recognised by the library's
        // wording.
        if (e.Message.Contains("could not be mapped", StringComparison.Ordinal))
            return "is not a known field";
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0)
            message = message[..cut];
        var end = message.IndexOfAny(['\r', '\n']);
        message = end < 0 ? message : message[..end];
        return e.LineNumber is { } line ? $"{message} (line {line + 1})" : message;
    }

    /// <summary>The first fault of bus <paramref name="i"/>, or null; <paramref name="field"/> names its field.</summary>
    static string? Check(List<BusDesign> buses, int i, out string field)
    {
        var bus = buses[i];
        string? fault;
        if ((fault = Text(bus.Name, out field, "name")) != null)
            return fault;
        field = "kind";
        if (Array.IndexOf(Kinds, bus.Kind) < 0)
            return $"\"{Quoted.Text(bus.Kind)}\" is not one of {string.Join(", ", Kinds)}";
        field = "price";
        if (i == 0 && bus.Price != 0)
            return "the first bus is the free one: its price must be 0";
        // Prices must rise strictly: 0, 5000, 5000 fails at buses[2].
        if (i > 0 && bus.Price <= buses[i - 1].Price)
            return $"{bus.Price} must be more than the bus before ({buses[i - 1].Price})";
        // Each call overwrites field, and || stops at the first fault, so field still names the
        // failing one on return.
        if ((fault = Colour(bus.Colors.Body, "colors.body", out field)) != null
            || (fault = Colour(bus.Colors.Stripe, "colors.stripe", out field)) != null
            || (fault = Colour(bus.Colors.Roof, "colors.roof", out field)) != null)
            return fault;
        // Decks and axles are whole numbers widened to float, so these ranges admit exactly 1 or 2
        // decks and 2 or 3 axles.
        if ((fault = Range(bus.Length, 6f, 15f, "length", out field)) != null
            || (fault = Range(bus.Width, 2f, 2.6f, "width", out field)) != null
            || (fault = Range(bus.Height, 2.5f, 4.5f, "height", out field)) != null
            || (fault = Range(bus.Decks, 1f, 2f, "decks", out field)) != null
            || (fault = Range(bus.Axles, 2f, 3f, "axles", out field)) != null
            || (fault = Range(bus.WheelRadius, 0.35f, 0.6f, "wheelRadius", out field)) != null
            || (fault = Range(bus.FrontOverhang, 1.5f, 3.5f, "frontOverhang", out field)) != null)
            return fault;
        return CheckHandling(bus, out field);
    }

    static string? CheckHandling(BusDesign bus, out string field)
    {
        var h = bus.Handling;
        string? fault;
        if ((fault = Range(h.Mass, 2000f, 30000f, "handling.mass", out field)) != null
            || (fault = Range(h.EngineForce, 5000f, 80000f, "handling.engineForce", out field)) != null
            || (fault = Range(h.EnginePower, 50000f, 600000f, "handling.enginePower", out field)) != null
            || (fault = Range(h.TopSpeedKmh, 30f, 130f, "handling.topSpeedKmh", out field)) != null
            || (fault = Range(h.MaxSteerAngle, 10f, 50f, "handling.maxSteerAngle", out field)) != null
            || (fault = Range(h.BrakeForce, 10000f, 200000f, "handling.brakeForce", out field)) != null
            || (fault = Range(h.Wheelbase, 2.5f, 9f, "handling.wheelbase", out field)) != null)
            return fault;
        // Length, overhang and axle count also enter this sum, but the fault is reported against
        // the wheelbase.
        field = "handling.wheelbase";
        // What is left behind the last axle. With the default sizes, 12 - 2.7 - 6 leaves 3.3 m, or
        // 1.9 m with a third axle. The 1.4 must match the axle spacing in BusLayout.
        var rear = bus.Length - bus.FrontOverhang - h.Wheelbase - (bus.Axles == 3 ? 1.4f : 0f);
        if (rear < 1f)
            return string.Create(CultureInfo.InvariantCulture, $"{h.Wheelbase} puts the rear axle {rear:0.0} m from the back; it needs at least 1 m");
        return null;
    }

    static string? Text(string value, out string field, string name)
    {
        field = name;
        return string.IsNullOrWhiteSpace(value) ? "must not be empty" : null;
    }

    static string? Colour(string value, string name, out string field)
    {
        field = name;
        try
        {
            // Called only to see whether it throws; the parsed colour is dropped and the design
            // keeps its string.
            Rgba.FromHex(value);
            return null;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
        {
            return $"\"{Quoted.Text(value)}\" is not a colour like \"#F2C230\"";
        }
    }

    /// <summary>
    /// Both bounds are allowed. The invariant culture keeps a decimal point in the message on any
    /// machine, as in "5.5 is outside 6 to 15".
    /// </summary>
    static string? Range(float value, float min, float max, string name, out string field)
    {
        field = name;
        if (float.IsFinite(value) && value >= min && value <= max)
            return null;
        return string.Create(CultureInfo.InvariantCulture, $"{value} is outside {min} to {max}");
    }
}
