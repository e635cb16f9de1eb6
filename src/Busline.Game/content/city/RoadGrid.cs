using System.Globalization;
using System.Numerics;

namespace Busline.Game;

/// <summary>
/// The street network: junctions on a grid, named by column letter and row number ("A1" north-west),
/// joined by straight two-lane streets. Traffic keeps to the right.
/// </summary>
public sealed class RoadGrid
{
    public RoadGrid(CityDescription city)
    {
        City = city;
        Pitch = city.BlockSize + city.RoadWidth;
        Origin = new Vector3(-city.Columns * Pitch / 2f, 0f, -city.Rows * Pitch / 2f);
    }

    public CityDescription City { get; }

    /// <summary>Distance between neighbouring junctions.</summary>
    public float Pitch { get; }

    /// <summary>Centre of junction A1.</summary>
    public Vector3 Origin { get; }

    /// <summary>Junctions across (columns + 1) and down (rows + 1).</summary>
    public int JunctionColumns => City.Columns + 1;

    public int JunctionRows => City.Rows + 1;

    /// <summary>Middle of the right-hand lane, measured from the street's centre line.</summary>
    public float LaneOffset => City.RoadWidth / 4f;

    public Vector3 Junction(int column, int row) => Origin + new Vector3(column * Pitch, 0f, row * Pitch);

    /// <summary>Parses a junction name such as "C3".</summary>
    public bool TryParseJunction(string name, out int column, out int row)
    {
        column = row = -1;
        if (name.Length < 2 || name[0] < 'A' || name[0] > 'Z')
            return false;
        if (!int.TryParse(name.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return false;
        column = name[0] - 'A';
        row = number - 1;
        return column < JunctionColumns && row >= 0 && row < JunctionRows;
    }

    public static string JunctionName(int column, int row) =>
        ((char)('A' + column)).ToString() + (row + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The right-hand side of a horizontal direction (forward −Z has its right at +X).</summary>
    public static Vector3 RightOf(Vector3 direction) => new(-direction.Z, 0f, direction.X);

    /// <summary>True when <paramref name="point"/> lies on a street or junction (between the kerbs).</summary>
    public bool IsOnRoad(Vector3 point, float margin = 0f)
    {
        var local = point - Origin;
        var half = City.RoadWidth / 2f - margin;
        var maxX = City.Columns * Pitch + half;
        var maxZ = City.Rows * Pitch + half;
        if (local.X < -half || local.Z < -half || local.X > maxX || local.Z > maxZ)
            return false;
        return DistanceToLine(local.X) <= half || DistanceToLine(local.Z) <= half;
    }

    /// <summary>
    /// True when <paramref name="point"/> lies on a kerb or pavement, raised above the road: between the streets, or on
    /// the city's outer pavements. Unlike <see cref="IsOnRoad"/> it knows the junctions' corners, where the asphalt
    /// runs out into the blocks' rounded kerbs (a quarter circle the pavement's width across, see <see cref="BlockMeshes"/>).
    /// </summary>
    public bool IsRaised(Vector3 point)
    {
        var local = point - Origin;
        var edge = City.RoadWidth / 2f + City.PavementWidth;
        if (local.X < -edge || local.Z < -edge || local.X > City.Columns * Pitch + edge || local.Z > City.Rows * Pitch + edge)
            return false;
        if (IsOnRoad(point))
            return false;
        // Off the streets' straight edges, so in a block or on an outer pavement; in a junction's corner the block's
        // round kerb leaves asphalt out to the quarter circle about the corner's middle.
        var column = (int)MathF.Round(local.X / Pitch);
        var row = (int)MathF.Round(local.Z / Pitch);
        var dx = local.X - column * Pitch;
        var dz = local.Z - row * Pitch;
        var half = City.RoadWidth / 2f;
        var radius = City.PavementWidth;
        var ax = MathF.Abs(dx) - half;
        var az = MathF.Abs(dz) - half;
        if (ax >= radius || az >= radius)
            return true;
        var blockColumn = column + (dx < 0f ? -1 : 0);
        var blockRow = row + (dz < 0f ? -1 : 0);
        if (blockColumn < 0 || blockRow < 0 || blockColumn >= City.Columns || blockRow >= City.Rows)
            return true;
        var ox = radius - ax;
        var oz = radius - az;
        return ox * ox + oz * oz <= radius * radius;
    }

    float DistanceToLine(float coordinate)
    {
        var nearest = MathF.Round(coordinate / Pitch) * Pitch;
        return MathF.Abs(coordinate - nearest);
    }
}
