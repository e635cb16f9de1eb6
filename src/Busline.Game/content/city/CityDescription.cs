namespace Busline.Game;

/// <summary>
/// The data the city is made from: a grid of blocks between two-lane streets, one block kept as a park.
/// Read from <c>content/city.json</c>.
/// </summary>
public sealed record CityDescription
{
    /// <summary>Blocks from west to east.</summary>
    public int Columns { get; init; } = 5;

    /// <summary>Blocks from north to south.</summary>
    public int Rows { get; init; } = 4;

    /// <summary>Side of a block, kerb to kerb, in metres.</summary>
    public float BlockSize { get; init; } = 64f;

    /// <summary>Width of a street between the kerbs (two lanes).</summary>
    public float RoadWidth { get; init; } = 14f;

    public float PavementWidth { get; init; } = 3.5f;

    /// <summary>Seed of everything the planner chooses (building heights, colours, trees).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The block that is a park, as [column, row].</summary>
    public int[] Park { get; init; } = [2, 1];
}
