using System.Numerics;

namespace Busline.Game;

/// <summary>
/// One level's route through the shared city, checked: the start, the legs to each marker with their stand points,
/// the waiting passengers, bus stop shelters, bystanders at the crossings, route arrows and their checkpoints.
/// </summary>
public sealed class LevelData
{
    public required int Number { get; init; }

    public required string Name { get; init; }

    /// <summary>Seconds of game time a good drive of the whole level takes, start to complete panel, with the town's
    /// traffic (what the rating weighs the time against); 0 on the free-drive level, which has none.</summary>
    public int Par { get; init; }

    /// <summary>What completing the level pays, in dollars (its file's <c>bonus</c>); 0 on free drive, which pays nothing.</summary>
    public int Bonus { get; init; }
    /// <summary>The light the level is played in: the file's <c>timeOfDay</c>, else the afternoon. Free drive is
    /// played in the player's choice instead.</summary>
    public TimeOfDay TimeOfDay { get; init; } = TimeOfDay.Afternoon;

    /// <summary>The file it came from, as messages name it.</summary>
    public required string File { get; init; }

    /// <summary>The bus's place at the start (<c>StartPos</c>).</summary>
    public required StreetPoint Start { get; init; }

    /// <summary>The legs in driving order; none on the free-drive level.</summary>
    public required IReadOnlyList<LevelLeg> Legs { get; init; }

    /// <summary>The controller field of the marker that is on when the level starts; null on the free-drive level.</summary>
    public string? MarkerOnAtStart { get; init; }

    public PedestrianGroup? Pedestrians { get; init; }

    /// <summary>What happens at each marker, and the opening cutscene: what the stop sequences play.</summary>
    public required StopTable Stops { get; init; }

    /// <summary>Bus stop shelters, each on the pavement beside its street point.</summary>
    public required IReadOnlyList<StreetPoint> Shelters { get; init; }

    /// <summary>Bystanders (tag "Public") standing on the pavement at crossings; hitting one fails the level.</summary>
    public required IReadOnlyList<PavementPoint> Public { get; init; }

    /// <summary>Bystanders (tag "Public") crossing a street the route leaves straight ahead of a turn, in its lane:
    /// a driver who goes straight on instead of turning meets one.</summary>
    public IReadOnlyList<StreetPoint> Crossing { get; init; } = [];

    public required IReadOnlyList<RouteArrow> Arrows { get; init; }

    /// <summary>Seconds each arrow stage is lit (<c>Arrow.speed</c>).</summary>
    public required float ArrowSpeed { get; init; }

    public required IReadOnlyList<RouteCheckpoint> Checkpoints { get; init; }

    /// <summary>What the message panel says on the levels that show it; null elsewhere.</summary>
    public string? Message { get; init; }

    /// <summary>The whole route's lane line, leg after leg (empty on the free-drive level).</summary>
    public required IReadOnlyList<Vector3> Path { get; init; }

    public bool FreeDrive => Legs.Count == 0;

    /// <summary>The marker held in the controller field <paramref name="field"/> ("StopPoint", "EndPoint1L10", ...).</summary>
    public RouteMarker? Marker(string field)
    {
        foreach (var leg in Legs)
        {
            if (leg.Marker.Field == field)
                return leg.Marker;
        }
        return null;
    }

    /// <summary>The stand point held in the controller field <paramref name="field"/> ("MidPosition", "EndPosL10", ...).</summary>
    public StandPoint? Stand(string field)
    {
        foreach (var leg in Legs)
        {
            if (leg.Stand is { } stand && stand.Field == field)
                return stand;
        }
        return null;
    }

    /// <summary>The leg that ends at the marker in controller field <paramref name="field"/>: the path to drive while that marker is on.</summary>
    public LevelLeg? LegTo(string field)
    {
        foreach (var leg in Legs)
        {
            if (leg.Marker.Field == field)
                return leg;
        }
        return null;
    }
}
