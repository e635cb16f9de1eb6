using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>A round, friendly tree: a trunk and a crown of a few overlapping balls. The origin is the foot of the trunk.</summary>
public static class TreeMesh
{
    /// <summary>How many different trees there are; a city shares them.</summary>
    public const int Variants = 4;

    public static Mesh Build(int variant)
    {
        var b = new MeshBuilder();
        var green = CityPalette.Foliage[variant % CityPalette.Foliage.Length];
        var tall = 1f + 0.15f * (variant % 3);
        MeshParts.Post(b, Vector3.Zero, 0.16f, 2.6f * tall, CityPalette.Trunk, 6);
        var top = 2.6f * tall;
        MeshParts.Ball(b, new Vector3(0f, top + 0.9f, 0f), new Vector3(1.7f, 1.5f, 1.7f), green, 4, 8);
        var lighter = green.Lerp(Rgba.White, 0.12f);
        var side = variant % 2 == 0 ? 1f : -1f;
        MeshParts.Ball(b, new Vector3(0.8f * side, top + 1.7f, 0.4f), new Vector3(1.1f, 1.0f, 1.1f), lighter, 4, 6);
        MeshParts.Ball(b, new Vector3(-0.7f * side, top + 0.5f, -0.6f), new Vector3(1.0f, 0.9f, 1.0f), green.Lerp(Rgba.Black, 0.08f), 3, 6);
        return b.Build("tree");
    }
}
