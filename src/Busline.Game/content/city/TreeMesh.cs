/*
 * Turns a variant number into a finished tree mesh. Build sends remainders 4 and 5 to the fir and
 * the poplar and makes the round tree itself for 0 to 3. Each path fills a MeshBuilder of its own,
 * trunk first, so calls share no builder. Only the fir needs Cone, which appends to the builder it
 * is given.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>The town's trees, three kinds: a round, friendly one (a trunk and a crown of a few overlapping balls), a
/// fir of stacked cones and a tall, narrow poplar. The origin is the foot of the trunk.</summary>
public static class TreeMesh
{
    /// <summary>How many different trees there are; a city shares them.</summary>
    public const int Variants = 6;

    public static Mesh Build(int variant)
    {
        if (variant % Variants == 4)
            return Fir();
        if (variant % Variants == 5)
            return Poplar();
        var b = new MeshBuilder();
        // The remainder keeps its sign in C#, so a negative variant can index below zero here and
        // throw.
        var green = CityPalette.Foliage[variant % CityPalette.Foliage.Length];
        // Heights repeat after three, giving trunks of 2.6, 2.99 and 3.38; variants 0 and 3 are
        // equally tall but mirrored by side below.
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

    static Mesh Fir()
    {
        var b = new MeshBuilder();
        var green = Rgba.FromHex("#2F6B3A");
        MeshParts.Post(b, Vector3.Zero, 0.14f, 1.4f, CityPalette.Trunk, 6);
        for (var k = 0; k < 3; k++)
        {
            // Radii run 1.7, 1.25, 0.8 and bases 1.1, 2.45, 3.8; at 2.3 tall, each cone reaches
            // 0.95 into the next, leaving no gap.
            var radius = 1.7f - 0.45f * k;
            Cone(b, new Vector3(0f, 1.1f + 1.35f * k, 0f), radius, 2.3f, green.Lerp(Rgba.White, 0.06f * k), 8);
        }
        return b.Build("tree-fir");
    }

    static Mesh Poplar()
    {
        var b = new MeshBuilder();
        var green = Rgba.FromHex("#5C8F3C");
        MeshParts.Post(b, Vector3.Zero, 0.15f, 2.2f, CityPalette.Trunk, 6);
        MeshParts.Ball(b, new Vector3(0f, 4.6f, 0f), new Vector3(0.95f, 2.9f, 0.95f), green, 5, 8);
        MeshParts.Ball(b, new Vector3(0.25f, 5.6f, 0.1f), new Vector3(0.7f, 1.8f, 0.7f), green.Lerp(Rgba.White, 0.1f), 4, 6);
        return b.Build("tree-poplar");
    }

    /// <summary>A cone standing on <paramref name="bottom"/>: its sloping side and its underside.</summary>
    static void Cone(MeshBuilder b, Vector3 bottom, float radius, float height, Rgba color, int segments)
    {
        b.Color = color;
        // A cone's side normal rises by radius over height for each unit outwards, about 0.74 for
        // the fir's lowest cone.
        var slope = radius / height;
        var first = b.VertexCount;
        // One extra column repeats the first position, so the triangles close without wrapping the
        // index. The tip is repeated too, once per column, to carry that column's normal.
        for (var j = 0; j <= segments; j++)
        {
            var phi = MathF.Tau * j / segments;
            var out_ = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var n = Vector3.Normalize(out_ + new Vector3(0f, slope, 0f));
            b.Vertex(bottom + out_ * radius, n);
            b.Vertex(bottom + new Vector3(0f, height, 0f), n);
        }
        // Rim, tip, next rim: this order turns the face outwards, and swapping two would flip it.
        for (var j = 0; j < segments; j++)
            b.Triangle(first + 2 * j, first + 2 * j + 1, first + 2 * j + 2);
        var centre = b.Vertex(bottom, -Vector3.UnitY);
        var ring = b.VertexCount;
        // The rim is added again because the underside needs normals pointing straight down.
        for (var j = 0; j <= segments; j++)
        {
            var phi = MathF.Tau * j / segments;
            b.Vertex(bottom + new Vector3(MathF.Cos(phi) * radius, 0f, MathF.Sin(phi) * radius), -Vector3.UnitY);
        }
        for (var j = 0; j < segments; j++)
            b.Triangle(centre, ring + j, ring + j + 1);
    }
}
