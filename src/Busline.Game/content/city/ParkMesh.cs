using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The park inside its pavement ring: a lawn, gravel paths from the middle of each side to a path round the pond,
/// the pond in a stone rim, and benches looking at the water. Centred on the origin; the lawn's top is at the
/// pavement's height.
/// </summary>
public static class ParkMesh
{
    const float PondRadius = 6.5f;
    const float RimWidth = 0.6f;
    const float RingRadius = 10f;
    const float PathWidth = 2.6f;

    /// <param name="size">Side of the lawn.</param>
    public static Mesh Build(float size)
    {
        var b = new MeshBuilder();
        var y = BlockMeshes.Height;
        var h = size / 2f;
        // Each layer sits 2 cm over the one below, so none of them shimmer.
        MeshParts.Disc(b, new Vector3(0f, y + 0.02f, 0f), RingRadius, CityPalette.Path, 28);
        var w = PathWidth / 2f;
        MeshParts.Ground(b, -h, -w, h, w, y + 0.04f, CityPalette.Path);
        MeshParts.Ground(b, -w, -h, w, -w, y + 0.04f, CityPalette.Path);
        MeshParts.Ground(b, -w, w, w, h, y + 0.04f, CityPalette.Path);
        MeshParts.Post(b, new Vector3(0f, y, 0f), PondRadius + RimWidth, 0.3f, CityPalette.Stone, 24);
        MeshParts.Disc(b, new Vector3(0f, y + 0.32f, 0f), PondRadius, CityPalette.Water, 24);
        for (var k = 0; k < 4; k++)
        {
            var angle = MathF.PI / 4f + k * MathF.PI / 2f;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            Bench(b, dir * (RingRadius - 1f) + new Vector3(0f, y, 0f), -dir);
        }
        return b.Build("park");
    }

    /// <summary>Lawn colour under the whole park (the block's middle).</summary>
    public static Rgba Lawn => CityPalette.Grass;

    /// <summary>A bench at <paramref name="at"/> whose sitter looks along <paramref name="facing"/>.</summary>
    public static void Bench(MeshBuilder b, Vector3 at, Vector3 facing)
    {
        var rotation = Matrix4x4.CreateFromQuaternion(Transform.LookRotation(facing, Vector3.UnitY)) * Matrix4x4.CreateTranslation(at);
        Part(b, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), CityPalette.Wood, rotation);
        Part(b, new Vector3(0f, 0.8f, 0.24f), new Vector3(1.8f, 0.4f, 0.06f), CityPalette.Wood, rotation);
        Part(b, new Vector3(-0.75f, 0.2f, 0f), new Vector3(0.08f, 0.45f, 0.45f), CityPalette.Metal, rotation);
        Part(b, new Vector3(0.75f, 0.2f, 0f), new Vector3(0.08f, 0.45f, 0.45f), CityPalette.Metal, rotation);
    }

    static void Part(MeshBuilder b, Vector3 centre, Vector3 size, Rgba color, Matrix4x4 place) =>
        MeshParts.Add(b, MeshLibrary.BevelledBox(size, 0.02f), Matrix4x4.CreateTranslation(centre) * place, color);
}
