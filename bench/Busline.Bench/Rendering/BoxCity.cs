using System.Numerics;

namespace Busline.Bench;

/// <summary>The benchmark's scene: 3000 boxes of different heights on a grid, seen from above one corner.</summary>
static class BoxCity
{
    public const int Boxes = 3000;
    public const int Columns = 60;
    public const float Spacing = 8f;

    public static readonly Vector3 Eye = new(-40f, 70f, -40f);
    public static readonly Vector3 Target = new(200f, 0f, 180f);

    /// <summary>Position (centre) and size of box <paramref name="i"/>.</summary>
    public static (Vector3 Centre, Vector3 Size) Box(int i)
    {
        var height = 4f + i * 7 % 23;
        var size = new Vector3(5f, height, 5f);
        var centre = new Vector3(i % Columns * Spacing, height * 0.5f, i / Columns * Spacing);
        return (centre, size);
    }

    public static Vector3 Color(int i) => (i % 4) switch
    {
        0 => new Vector3(0.75f, 0.72f, 0.68f),
        1 => new Vector3(0.62f, 0.66f, 0.72f),
        2 => new Vector3(0.8f, 0.62f, 0.5f),
        _ => new Vector3(0.55f, 0.58f, 0.52f),
    };
}
