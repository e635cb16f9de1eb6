using System.Numerics;

namespace Busline.Game;

/// <summary>Where the points of a level file lie in the world.</summary>
public static class LevelPlaces
{
    /// <summary>From the lane's middle to where a passenger stands at the open door: half a bus and a step.</summary>
    public const float DoorSide = 1.6f;

    /// <summary>Lane centre and facing of a start, marker, stand point, arrow or checkpoint.</summary>
    public static (Vector3 Position, Vector3 Direction) Lane(RoadGrid grid, StreetPoint p) => GuidancePath.Place(grid, p);

    public static Vector3 Pavement(RoadGrid grid, PavementPoint p)
    {
        var (_, dir) = GuidancePath.Place(grid, p.At);
        return GuidancePath.Pavement(grid, p.At) + RoadGrid.RightOf(dir) * p.Side;
    }

    /// <summary>How far ahead of a stand point the front door of a standing bus is, give or take a bus.</summary>
    public const float DoorAhead = 4.7f;

    /// <summary>Where passengers step out of the bus standing at <paramref name="stand"/>.</summary>
    public static Vector3 AlightingDoor(RoadGrid grid, StreetPoint stand)
    {
        var (_, dir) = GuidancePath.Place(grid, stand);
        return Door(grid, stand) + dir * DoorAhead;
    }

    /// <summary>The spot beside the bus's door when the bus stands with its door beside <paramref name="p"/>.</summary>
    public static Vector3 Door(RoadGrid grid, StreetPoint p)
    {
        var (lane, dir) = GuidancePath.Place(grid, p);
        return lane + RoadGrid.RightOf(dir) * DoorSide;
    }
}
