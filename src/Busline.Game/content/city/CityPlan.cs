using System.Numerics;

namespace Busline.Game;

/// <summary>A building of the city: a box standing on the ground.</summary>
public readonly record struct BuildingLot(Vector3 Centre, Vector3 Size, int Palette, int Floors);

/// <summary>
/// Everything the planner chose for one city: buildings, trees, street lamps and the park.
/// Pure data; the scene builder turns it into objects and meshes.
/// </summary>
public sealed class CityPlan
{
    public CityPlan(RoadGrid grid) => Grid = grid;

    public RoadGrid Grid { get; }

    public List<BuildingLot> Buildings { get; } = new();

    public List<Vector3> Trees { get; } = new();

    public List<Vector3> Lamps { get; } = new();

    /// <summary>Corners of the park's lawn (north-west, south-east).</summary>
    public (Vector3 Min, Vector3 Max) Park { get; set; }

    /// <summary>The area the bus may drive in: the outer edge of the outer streets' pavements.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; set; }
}
