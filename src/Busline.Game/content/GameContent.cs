namespace Busline.Game;

/// <summary>
/// The game's content for one run: the level routes, the bus catalogue, the city plan and the meshes of the route
/// markers and arrows. The host makes one and hands it to the scenes as they are built, so that every level start
/// and restart uses the same; each part is read or made the first time a scene asks for it.
/// </summary>
/// <remarks>A part whose files are broken is not kept: each ask reads them again and ends in the same
/// <see cref="ContentException"/>. Tests share one per test class, from several threads at once.</remarks>
public sealed class GameContent
{
    readonly Lazy<LevelSet> _levels;
    readonly Lazy<BusCatalog> _buses;
    readonly Lazy<CityPlan> _city;

    /// <param name="contentDir">The content folder; by default the one shipped beside the program.</param>
    public GameContent(string? contentDir = null)
    {
        var dir = contentDir ?? LevelSet.DefaultContentDir;
        _levels = new(() => LevelSet.Load(dir), LazyThreadSafetyMode.PublicationOnly);
        _buses = new(() => BusCatalog.Load(BusCatalog.PathIn(dir)), LazyThreadSafetyMode.PublicationOnly);
        _city = new(() => StopClearing.Apply(CityPlanner.Plan(new CityDescription()), Levels.Levels), LazyThreadSafetyMode.PublicationOnly);
    }

    /// <summary>The levels by level number, read and checked once.</summary>
    public LevelSet Levels => _levels.Value;

    public BusCatalog Buses => _buses.Value;

    /// <summary>The city every level drives through, with the pavement at the levels' stops kept clear.</summary>
    public CityPlan City => _city.Value;

    public RouteMeshes RouteMeshes { get; } = new();
}
