using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The garage's room: a lit floor with a pool of light round the turntable, a smooth turntable on a glowing rim,
/// a back wall with its light strips behind the bus, and a ring of lamps overhead. The bus stands on the plate's top
/// at the floor's level, where its soft contact shadow falls.
/// </summary>
public static class GarageShowroom
{
    /// <summary>Where the camera stands and what it looks at: the turntable high in the frame, the card below it.</summary>
    public static readonly Vector3 CameraAt = new(13.2f, 5.6f, 15.5f);
    public static readonly Vector3 LookAt = new(0f, -0.9f, 0f);

    const float TableRadius = 8.5f;
    const int Round = 96;

    static readonly Rgba Floor = new(0.2f, 0.22f, 0.28f);
    static readonly Rgba Pool = new(0.27f, 0.29f, 0.35f);
    static readonly Rgba PoolMiddle = new(0.33f, 0.35f, 0.41f);
    static readonly Rgba Plate = new(0.42f, 0.45f, 0.52f);
    static readonly Rgba Wall = new(0.14f, 0.17f, 0.25f);
    static readonly Rgba Seam = new(0.1f, 0.12f, 0.18f);
    static readonly Rgba Lamp = new(1f, 0.93f, 0.75f);

    /// <summary>Builds the room and returns the turntable, under which the buses go.</summary>
    public static SceneObject Build(World world)
    {
        Light(world);
        Solid(world, null, "Floor", MeshLibrary.Box, new Vector3(0f, -0.7f, 0f), new Vector3(160f, 1f, 160f), Floor, emissive: false);
        Solid(world, null, "LightPool", FloorPool(), Vector3.Zero, Vector3.One, Rgba.White, emissive: false);
        Solid(world, null, "TableRim", Disc("garage-rim", TableRadius + 0.35f, -0.2f, 0.12f), Vector3.Zero, Vector3.One, GameUi.Primary, emissive: true);
        BackWall(world);
        var table = world.CreateObject("Turntable");
        table.Add<Turntable>();
        // A three-quarter view of the bus's side and front as the screen opens.
        table.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.9f);
        Solid(world, table, "Plate", Disc("garage-plate", TableRadius, -0.18f, 0.18f), Vector3.Zero, Vector3.One, Plate, emissive: false);
        for (var k = 0; k < 8; k++)
        {
            var (s, c) = MathF.SinCos(k * MathF.Tau / 8f);
            Solid(world, null, $"Lamp{k}", MeshLibrary.Box, new Vector3(s * 14f, 9f, c * 14f), new Vector3(3.4f, 0.18f, 0.5f), Lamp, emissive: true)
                .Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.Tau / 8f);
        }
        return table;
    }

    static void Light(World world)
    {
        var sunObject = world.CreateObject("ShowroomLight");
        sunObject.Add(new DirectionalLight
        {
            Color = new Rgba(1f, 0.95f, 0.86f),
            Intensity = 1.2f,
            SkyAmbient = new Rgba(0.5f, 0.55f, 0.68f),
            GroundAmbient = new Rgba(0.22f, 0.21f, 0.24f),
            FogColor = new Rgba(0.07f, 0.1f, 0.18f),
            FogStart = 30f,
            FogEnd = 80f,
            SkyTop = new Rgba(0.03f, 0.05f, 0.11f),
            SkyHorizon = new Rgba(0.07f, 0.1f, 0.18f),
        });
        sunObject.Transform.Rotation = Transform.LookRotation(new Vector3(-0.35f, -0.85f, -0.4f), Vector3.UnitY);
    }

    /// <summary>The wall behind the turntable as the camera sees it, square to its view, with seams and two strips of light.</summary>
    static void BackWall(World world)
    {
        var away = Vector3.Normalize(new Vector3(-CameraAt.X, 0f, -CameraAt.Z));
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(away.X, away.Z));
        var centre = away * 24f;
        var wall = world.CreateObject("BackWall");
        wall.Transform.Position = centre;
        wall.Transform.Rotation = facing;
        Solid(world, wall, "Face", MeshLibrary.Box, new Vector3(0f, 7f, 0f), new Vector3(70f, 16f, 1f), Wall, emissive: false);
        for (var k = -3; k <= 3; k++)
            Solid(world, wall, $"Seam{k + 3}", MeshLibrary.Box, new Vector3(k * 8f, 6f, -0.55f), new Vector3(0.25f, 12f, 0.1f), Seam, emissive: false);
        Solid(world, wall, "StripLow", MeshLibrary.Box, new Vector3(0f, 2.2f, -0.6f), new Vector3(60f, 0.18f, 0.1f), Lamp, emissive: true);
        Solid(world, wall, "StripHigh", MeshLibrary.Box, new Vector3(0f, 10.5f, -0.6f), new Vector3(60f, 0.3f, 0.1f), GameUi.Primary, emissive: true);
    }

    /// <summary>A round slab of <paramref name="radius"/> from <paramref name="bottom"/> up by <paramref name="height"/>,
    /// smooth enough that its rim shows no facets at the camera's distance.</summary>
    static Mesh Disc(string name, float radius, float bottom, float height)
    {
        var b = new MeshBuilder();
        MeshParts.Post(b, new Vector3(0f, bottom, 0f), radius, height, Rgba.White, Round);
        return b.Build(name);
    }

    /// <summary>The floor brighter round the turntable, in rings that step up towards it: the lamps' pool of light.</summary>
    static Mesh FloorPool()
    {
        var b = new MeshBuilder();
        MeshParts.Disc(b, new Vector3(0f, -0.19f, 0f), 17f, Pool, Round);
        MeshParts.Disc(b, new Vector3(0f, -0.185f, 0f), 12.5f, PoolMiddle, Round);
        return b.Build("garage-pool");
    }

    static SceneObject Solid(World world, SceneObject? parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Rgba color, bool emissive)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        obj.Add(new MeshRenderer { Mesh = mesh, Color = color, Emissive = emissive });
        return obj;
    }
}
