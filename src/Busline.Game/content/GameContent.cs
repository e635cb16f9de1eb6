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

    readonly Lock _lanesLock = new();
    Task<LaneGraph>? _lanes;
    bool _lanesTaken;

    /// <summary>Starts making the traffic's lanes on a worker (the level list does, while the player chooses), so that
    /// the first level's load does not spend some 10 ms on them; once.</summary>
    public void PrepareLaneGraph()
    {
        lock (_lanesLock)
        {
            if (_lanes == null && !_lanesTaken)
                _lanes = Task.Run(NewLaneGraph);
        }
    }

    /// <summary>The lanes of the city for a world's traffic: the ones <see cref="PrepareLaneGraph"/> made (waiting for
    /// the worker if it is still on them) the first time, else new ones. A world keeps the ones it took.</summary>
    public LaneGraph TakeLaneGraph()
    {
        Task<LaneGraph>? prepared;
        lock (_lanesLock)
        {
            prepared = _lanes;
            _lanes = null;
            _lanesTaken = true;
        }
        return prepared?.GetAwaiter().GetResult() ?? NewLaneGraph();
    }

    /// <summary>The lanes for the level routes in their order (the traffic's signals stand where the routes cross).</summary>
    LaneGraph NewLaneGraph()
    {
        var levels = Levels;
        var routes = new IReadOnlyList<System.Numerics.Vector3>?[levels.Count];
        for (var n = 0; n < levels.Count; n++)
            routes[levels[n].Number] = levels[n].Path;
        return new LaneGraph(City.Grid, routes);
    }
}
