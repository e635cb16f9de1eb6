using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Fair-weather clouds in a ring round the town, low over the horizon where the driving view sees the sky: each a
/// few flattened balls, white on top and greyer underneath, lit by themselves (a cloud is bright on any side) and
/// hazed by the distance like everything else. One mesh per quarter of the sky, centred on its own clouds, so that
/// the quarters behind the camera are culled; a puff is a few dozen vertices.
/// </summary>
public static class CloudMesh
{
    const int Clouds = 22;

    static readonly Rgba Top = Rgba.FromHex("#FFFFFF");
    static readonly Rgba Under = Rgba.FromHex("#D9E1EA");

    public const int Quarters = 4;

    /// <summary>The middle of quarter <paramref name="quarter"/>'s clouds round <paramref name="centre"/>, where its mesh is placed.</summary>
    public static Vector3 QuarterCentre(Vector3 centre, float near, float far, int quarter)
    {
        var angle = MathF.Tau * (quarter + 0.5f) / Quarters;
        var distance = (near + far) / 2f;
        return centre + new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
    }

    /// <summary>The clouds of quarter <paramref name="quarter"/> of the sky round <paramref name="centre"/>, from
    /// <paramref name="near"/> to <paramref name="far"/> metres out, relative to that quarter's <see cref="QuarterCentre"/>.</summary>
    public static Mesh Build(Vector3 centre, float near, float far, int seed, int quarter)
    {
        var b = new MeshBuilder();
        var origin = QuarterCentre(centre, near, far, quarter);
        for (var i = quarter * Clouds / Quarters; i < (quarter + 1) * Clouds / Quarters; i++)
        {
            var h = CityBuilder.Hash(i, seed + 101);
            var angle = MathF.Tau * (i + (h % 100) / 140f) / Clouds;
            var distance = near + (far - near) * ((h >> 7) % 100) / 100f;
            var at = centre - origin + new Vector3(MathF.Cos(angle) * distance, 55f + (h >> 14) % 45, MathF.Sin(angle) * distance);
            var size = 18f + (h >> 3) % 22;
            var puffs = 3 + (h >> 11) % 3;
            // The long side of a cloud across the line of sight from the town, so that it shows its breadth.
            var across = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
            for (var p = 0; p < puffs; p++)
            {
                var offset = (p - (puffs - 1) / 2f) * size * 0.55f;
                var lift = (p % 2) * size * 0.12f;
                var radius = size * (p == puffs / 2 ? 0.6f : 0.45f);
                var puff = at + across * offset + new Vector3(0f, lift, 0f);
                MeshParts.Ball(b, puff, new Vector3(radius, radius * 0.45f, radius), Top, 3, 7);
                // A flat, greyer underside, the way a cloud's base looks from below.
                MeshParts.Ball(b, puff - new Vector3(0f, radius * 0.12f, 0f), new Vector3(radius * 0.95f, radius * 0.3f, radius * 0.95f), Under, 2, 7);
            }
        }
        return b.Build("clouds");
    }
}
