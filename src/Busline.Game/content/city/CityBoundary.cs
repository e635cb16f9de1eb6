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
