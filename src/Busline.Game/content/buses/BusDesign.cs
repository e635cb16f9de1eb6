namespace Busline.Game;

/// <summary>
/// One bus of the catalogue, as <c>content/buses/buses.json</c> describes it: its name and price in the garage,
/// its looks and size, and how it drives.
/// </summary>
public sealed class BusDesign
{
    public string Name { get; set; } = "";

    /// <summary>The body style: city, midi, double, coach or electric.</summary>
    public string Kind { get; set; } = "city";

    /// <summary>Cash to buy it in the garage; the first bus is free and owned from the start.</summary>
    public int Price { get; set; }

    public BusColors Colors { get; set; } = new();

    /// <summary>Outside dimensions in metres.</summary>
    public float Length { get; set; } = 12f;

    public float Width { get; set; } = 2.55f;

    public float Height { get; set; } = 3.1f;

    /// <summary>One or two decks of windows.</summary>
    public int Decks { get; set; } = 1;

    /// <summary>Two axles, or three (a second rear axle, as long coaches have).</summary>
    public int Axles { get; set; } = 2;

    public float WheelRadius { get; set; } = 0.5f;

    /// <summary>From the front of the bus to the front axle.</summary>
    public float FrontOverhang { get; set; } = 2.7f;

    public BusHandlingData Handling { get; set; } = new();
}
