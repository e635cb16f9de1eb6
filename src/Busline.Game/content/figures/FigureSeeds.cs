namespace Busline.Game;

/// <summary>
/// The seeds of the level scene's figures' looks (<see cref="FigureLook.FromSeed"/>), fixed by who each figure is,
/// so that everyone looks the same at every start of the level and every bus carries the same riders. Each kind
/// starts from a base of its own, and a level's figures step from it by the level number, so that two kinds or two
/// levels do not share a face.
/// </summary>
public static class FigureSeeds
{
    /// <summary>Rider <paramref name="person"/> (<see cref="GamePlayFields.Riders"/> order), seated or standing, in every bus.</summary>
    public static int Rider(int person) => 101 + 7 * person;

    /// <summary>Entry <paramref name="entry"/> of level <paramref name="levelNo"/>'s waiting passengers.</summary>
    public static int Waiting(int levelNo, int entry) => 300 + 17 * levelNo + entry;

    /// <summary>Bystander <paramref name="i"/> at the crossings of level <paramref name="levelNo"/>.</summary>
    public static int Bystander(int levelNo, int i) => 700 + 31 * levelNo + i;

    /// <summary>Pedestrian <paramref name="i"/> crossing a street off level <paramref name="levelNo"/>'s route.</summary>
    public static int Crosser(int levelNo, int i) => 900 + 31 * levelNo + i;
}
