using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The edge of town: a hedge round the outer pavements with solid walls behind it that the bus cannot pass,
/// and open grass beyond, as far as the fog.
/// </summary>
public static class CityBoundary
{
    /// <summary>Thickness and height of the invisible walls: thick enough that no step at driving speed reaches through.</summary>
    public const float WallThickness = 4f;
    public const float WallHeight = 5f;

    const float HedgeThickness = 1.2f;
    const float HedgeHeight = 1.4f;
    const float GrassReach = 700f;

    public static void Build(World world, CityPlan plan, SceneObject parent)
    {
        var (min, max) = plan.Bounds;
        Grass(world, parent, min, max);
        Hedges(world, parent, min, max);
        Walls(world, parent, min, max);
        Woods(world, parent, min, max, plan.Grid.City.Seed);
    }

    /// <summary>
    /// Belts of simple trees outside the hedge, so a street's end looks into woods rather than at a flat edge.
    /// Merged a side at a time: far away and never touched, they need no objects of their own. Each side's mesh is made
    /// as it is baked and lets go of its data once baked. The sides are made, and made again when their region is baked
    /// again while a level plays, in one builder, which then leaves no garbage of its own.
    /// </summary>
    static void Woods(World world, SceneObject parent, Vector3 min, Vector3 max, int seed)
    {
        var first = 0;
        var b = new MeshBuilder();
        for (var side = 0; side < 4; side++)
        {
            var (s, from) = (side, first);
            var mesh = Mesh.MadeWhenNeeded(() =>
            {
                b.Clear();
                var index = from;
                WoodsSide(b, min, max, seed, s, ref index);
                return b.Build("woods");
            });
            // Counted on: the next side's trees are numbered after this side's.
            WoodsSide(null, min, max, seed, side, ref first);
            CityBuilder.Place(world, parent, "Woods " + side, mesh, Vector3.Zero);
        }
    }

    /// <summary>One side's belt of trees into <paramref name="b"/> (none: only counted), numbered on from
    /// <paramref name="index"/>: each tree's look comes from its number.</summary>
    static void WoodsSide(MeshBuilder? b, Vector3 min, Vector3 max, int seed, int side, ref int index)
    {
        const float spacing = 10f;
        var alongX = side < 2;
        var from = alongX ? min.X - 20f : min.Z - 20f;
        var to = alongX ? max.X + 20f : max.Z + 20f;
        for (var row = 0; row < 2; row++)
        {
            for (var d = from + row * spacing / 2f; d <= to; d += spacing, index++)
            {
                if (b == null)
                    continue;
                var h = CityBuilder.Hash(index, seed + 101);
                var away = 6f + row * 8f + (h % 500) / 100f;
                var shift = ((h / 500) % 300) / 100f - 1.5f;
                var at = side switch
                {
                    0 => new Vector3(d + shift, 0f, min.Z - away),
                    1 => new Vector3(d + shift, 0f, max.Z + away),
                    2 => new Vector3(min.X - away, 0f, d + shift),
                    _ => new Vector3(max.X + away, 0f, d + shift),
                };
                WoodTree(b, at, h);
            }
        }
    }

    static void WoodTree(MeshBuilder b, Vector3 at, int h)
    {
        var size = 1f + (h % 7) * 0.09f;
        var green = CityPalette.Foliage[(h / 7) % CityPalette.Foliage.Length].Lerp(Rgba.Black, 0.1f);
        MeshParts.Post(b, at, 0.22f * size, 3f * size, CityPalette.Trunk, 4);
        MeshParts.Ball(b, at + new Vector3(0f, 4.6f * size, 0f), new Vector3(2.4f, 2.6f, 2.4f) * size, green, 3, 6);
    }

    /// <summary>Grass all round the town, in four pieces that leave the town's own ground alone (nothing overlaps).</summary>
    static void Grass(World world, SceneObject parent, Vector3 min, Vector3 max)
    {
        var b = new MeshBuilder();
        var r = GrassReach;
        MeshParts.Ground(b, min.X - r, min.Z - r, max.X + r, min.Z, 0f, CityPalette.FarGrass);
        MeshParts.Ground(b, min.X - r, max.Z, max.X + r, max.Z + r, 0f, CityPalette.FarGrass);
        MeshParts.Ground(b, min.X - r, min.Z, min.X, max.Z, 0f, CityPalette.FarGrass);
        MeshParts.Ground(b, max.X, min.Z, max.X + r, max.Z, 0f, CityPalette.FarGrass);
        CityBuilder.Place(world, parent, "Grass", b.Build("grass"), Vector3.Zero);
    }

    static void Hedges(World world, SceneObject parent, Vector3 min, Vector3 max)
    {
        var b = new MeshBuilder();
        var t = HedgeThickness;
        var y = HedgeHeight / 2f;
        // The north and south hedges take the corners.
        MeshParts.Box(b, new Vector3((min.X + max.X) / 2f, y, min.Z - t / 2f), new Vector3(max.X - min.X + 2f * t, HedgeHeight, t), CityPalette.Hedge);
        MeshParts.Box(b, new Vector3((min.X + max.X) / 2f, y, max.Z + t / 2f), new Vector3(max.X - min.X + 2f * t, HedgeHeight, t), CityPalette.Hedge);
        MeshParts.Box(b, new Vector3(min.X - t / 2f, y, (min.Z + max.Z) / 2f), new Vector3(t, HedgeHeight, max.Z - min.Z), CityPalette.Hedge);
        MeshParts.Box(b, new Vector3(max.X + t / 2f, y, (min.Z + max.Z) / 2f), new Vector3(t, HedgeHeight, max.Z - min.Z), CityPalette.Hedge);
        CityBuilder.Place(world, parent, "Hedge", b.Build("hedge"), Vector3.Zero);
    }

    static void Walls(World world, SceneObject parent, Vector3 min, Vector3 max)
    {
        var t = WallThickness;
        var spanX = max.X - min.X + 2f * t;
        var spanZ = max.Z - min.Z;
        Wall(world, parent, "Wall N", new Vector3((min.X + max.X) / 2f, 0f, min.Z - t / 2f), new Vector3(spanX, WallHeight, t));
        Wall(world, parent, "Wall S", new Vector3((min.X + max.X) / 2f, 0f, max.Z + t / 2f), new Vector3(spanX, WallHeight, t));
        Wall(world, parent, "Wall W", new Vector3(min.X - t / 2f, 0f, (min.Z + max.Z) / 2f), new Vector3(t, WallHeight, spanZ));
        Wall(world, parent, "Wall E", new Vector3(max.X + t / 2f, 0f, (min.Z + max.Z) / 2f), new Vector3(t, WallHeight, spanZ));
    }

    static void Wall(World world, SceneObject parent, string name, Vector3 foot, Vector3 size)
    {
        var wall = world.CreateObject(name, parent);
        wall.Transform.LocalPosition = foot;
        var box = wall.Add<BoxCollider>();
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.Size = size;
    }
}
