using Busline.Engine;

namespace Busline.Game;

/// <summary>The city's colours: a warm, sunny town with soft facades, grey streets and lots of green.</summary>
public static class CityPalette
{
    public static readonly Rgba Asphalt = Rgba.FromHex("#3A3D42");
    public static readonly Rgba JunctionAsphalt = Rgba.FromHex("#383B40");
    public static readonly Rgba Marking = Rgba.FromHex("#EDEDE6");
    public static readonly Rgba Pavement = Rgba.FromHex("#B9B7B1");
    public static readonly Rgba Kerb = Rgba.FromHex("#D6D4CE");
    /// <summary>Pavement flags, a little apart in tone, the way a pavement laid over the years is.</summary>
    public static readonly Rgba[] PavementSlabs =
    [
        Rgba.FromHex("#B9B7B1"),
        Rgba.FromHex("#ABA9A2"),
        Rgba.FromHex("#C5C3BC"),
        Rgba.FromHex("#B2AFA6"),
    ];

    /// <summary>Kerb stones, one pale and one weathered after another.</summary>
    public static readonly Rgba[] KerbStones =
    [
        Rgba.FromHex("#D6D4CE"),
        Rgba.FromHex("#C8C5BD"),
        Rgba.FromHex("#DCDAD3"),
    ];

    /// <summary>Worn asphalt: the lanes polished paler where the wheels run, patches of newer, darker asphalt.</summary>
    public static readonly Rgba WheelTrack = Rgba.FromHex("#43464B");
    public static readonly Rgba Patch = Rgba.FromHex("#303237");
    public static readonly Rgba OldPatch = Rgba.FromHex("#484A4D");
    public static readonly Rgba Yard = Rgba.FromHex("#A7A195");
    public static readonly Rgba Grass = Rgba.FromHex("#6FA253");
    public static readonly Rgba FarGrass = Rgba.FromHex("#7AA85C");
    public static readonly Rgba Hedge = Rgba.FromHex("#3F7A3A");
    public static readonly Rgba Path = Rgba.FromHex("#D8C9A3");
    public static readonly Rgba Water = Rgba.FromHex("#4F8FC0");
    public static readonly Rgba Stone = Rgba.FromHex("#9C9890");
    public static readonly Rgba Wood = Rgba.FromHex("#8A5A36");
    public static readonly Rgba Trunk = Rgba.FromHex("#6B4A32");
    public static readonly Rgba Metal = Rgba.FromHex("#4A5058");
    public static readonly Rgba LampLight = Rgba.FromHex("#FFF3C4");
    public static readonly Rgba Glass = Rgba.FromHex("#3E5368");
    public static readonly Rgba ShopGlass = Rgba.FromHex("#4D6A80");
    public static readonly Rgba Door = Rgba.FromHex("#4A3A30");
    /// <summary>Tiles of pitched roofs: terracotta, slate and brown.</summary>
    public static readonly Rgba[] PitchedRoofs =
    [
        Rgba.FromHex("#B5523B"),
        Rgba.FromHex("#56616B"),
        Rgba.FromHex("#85513A"),
    ];

    /// <summary>Flat roofs: tar, gravel, weathered copper and warm concrete.</summary>
    public static readonly Rgba[] Roofs =
    [
        Rgba.FromHex("#6E6A66"),
        Rgba.FromHex("#8F8A82"),
        Rgba.FromHex("#7D8C84"),
        Rgba.FromHex("#9A8878"),
        Rgba.FromHex("#5F6569"),
    ];
    public static readonly Rgba RoofDetail = Rgba.FromHex("#8D8C88");

    /// <summary>Facade colours, one per building palette.</summary>
    public static readonly Rgba[] Facades =
    [
        Rgba.FromHex("#EFE3C8"), // cream
        Rgba.FromHex("#D98E6A"), // terracotta
        Rgba.FromHex("#A9C1A0"), // sage
        Rgba.FromHex("#A9C4DA"), // pale blue
        Rgba.FromHex("#E3C98F"), // sand
        Rgba.FromHex("#E8A79A"), // salmon
        Rgba.FromHex("#CFCFCB"), // light grey
        Rgba.FromHex("#D9B35B"), // ochre
    ];

    /// <summary>Trim (plinth, cornice, awnings) that goes with each facade.</summary>
    public static readonly Rgba[] Trims =
    [
        Rgba.FromHex("#8E7B5E"),
        Rgba.FromHex("#F2E6D6"),
        Rgba.FromHex("#55705A"),
        Rgba.FromHex("#F4F1EA"),
        Rgba.FromHex("#9A6B3A"),
        Rgba.FromHex("#F6EEE6"),
        Rgba.FromHex("#5E6B7A"),
        Rgba.FromHex("#7B4E2D"),
    ];

    /// <summary>Greens of tree crowns.</summary>
    public static readonly Rgba[] Foliage =
    [
        Rgba.FromHex("#4E8F3E"),
        Rgba.FromHex("#5E9E45"),
        Rgba.FromHex("#3F7F3C"),
        Rgba.FromHex("#6FA84A"),
    ];
}
