using Busline.Engine;

namespace Busline.Ads;

/// <summary>An invented product that the test adverts promote.</summary>
public sealed record TestProduct(string Name, string Tagline, string CallToAction, Rgba Colour, Rgba Accent)
{
    /// <summary>The products the service takes turns with.</summary>
    public static readonly IReadOnlyList<TestProduct> Catalogue =
    [
        new("Kettlecrest Tea", "The brew that waits for no timetable.", "Try a free sample", Rgba.FromHex("#2E7D5B"), Rgba.FromHex("#F4D35E")),
        new("Puddlestep Boots", "Dry feet from the first stop to the last.", "Find your size", Rgba.FromHex("#2B4C7E"), Rgba.FromHex("#FF8C42")),
        new("Orbit Oat Bars", "Fuel for the long route.", "Grab a box", Rgba.FromHex("#8C3B2E"), Rgba.FromHex("#FFE8C2")),
        new("Driftwood Radio", "Every street has a song. Tune in.", "Listen now", Rgba.FromHex("#4A2E6B"), Rgba.FromHex("#7FD1B9")),
    ];
}
