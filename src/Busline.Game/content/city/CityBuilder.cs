using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Turns a <see cref="CityPlan"/> into scene objects: streets and junctions, the raised blocks with their
/// pavements, buildings (each one mesh and one solid box), trees and street lamps (each with a solid post), the
/// park, the green land round the town and the boundary the bus cannot leave. Everything is static, so the renderer bakes it by region;
/// the same plan always gives the same objects.
/// </summary>
public static class CityBuilder
{
    /// <summary>Builds the city under a new object "City" (below <paramref name="parent"/> when given) and returns it.</summary>
    public static SceneObject Build(World world, CityPlan plan, SceneObject? parent = null)
    {
        var root = world.CreateObject("City", parent);
        Streets(world, plan, world.CreateObject("Streets", root));
        Blocks(world, plan, world.CreateObject("Blocks", root));
        Buildings(world, plan, world.CreateObject("Buildings", root));
        Trees(world, plan, world.CreateObject("Trees", root));
        Lamps(world, plan, world.CreateObject("Lamps", root));
        CityBoundary.Build(world, plan, world.CreateObject("Boundary", root));
        Sky(world, plan, root);
        return root;
    }

    /// <summary>Builds the default city of <paramref name="city"/> (planning included).</summary>
    public static SceneObject Build(World world, CityDescription city, SceneObject? parent = null) =>
        Build(world, CityPlanner.Plan(city), parent);

    /// <summary>True when junction (<paramref name="column"/>, <paramref name="row"/>) has zebra crossings on its streets.</summary>
    public static bool HasZebras(CityDescription city, int column, int row) =>
        ((column * 3 + row * 5 + city.Seed) & 3) == 0 && column > 0 && row > 0 && column < city.Columns && row < city.Rows;

    /// <summary>Side of the solid box round a tree's trunk, a little more than the trunk: bark, roots and mirrors.</summary>
    public const float TrunkSize = 0.4f;

    /// <summary>Side of the solid box round a lamp's pole.</summary>
    public const float PoleSize = 0.25f;

    /// <summary>
    /// How high a post's solid box reaches above its foot: a bus meets a post with its front and sides, and a box
    /// this low never stands in the chase camera's sight line, which leaves the bus higher up.
    /// </summary>
    public const float PostHeight = 2f;

    /// <summary>Makes a post standing at <paramref name="obj"/>'s foot solid: a square box <paramref name="side"/> across.</summary>
    internal static void SolidPost(SceneObject obj, float side)
    {
        var solid = obj.Add<BoxCollider>();
        solid.Center = new Vector3(0f, PostHeight / 2f, 0f);
        solid.Size = new Vector3(side, PostHeight, side);
    }

    internal static SceneObject Place(World world, SceneObject parent, string name, Mesh mesh, Vector3 position, float yawDegrees = 0f, bool emissive = false, Rgba? color = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (yawDegrees != 0f)
            obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Static = true;
        r.Emissive = emissive;
        if (color is { } c)
            r.Color = c;
        return obj;
    }

    static void Streets(World world, CityPlan plan, SceneObject parent)
    {
        var grid = plan.Grid;
        var city = grid.City;
        var junctions = new Dictionary<int, Mesh>();
        Span<bool> corners = stackalloc bool[4];
        var length = grid.Pitch - city.RoadWidth;
        var meshes = new Dictionary<(bool, bool), Mesh>();
        Mesh Street(bool minus, bool plus)
        {
            if (!meshes.TryGetValue((minus, plus), out var m))
            {
                m = StreetMeshes.Street(length, city.RoadWidth, minus, plus);
                meshes[(minus, plus)] = m;
            }
            return m;
        }
        for (var row = 0; row <= city.Rows; row++)
        {
            for (var column = 0; column <= city.Columns; column++)
            {
                var at = grid.Junction(column, row);
                var name = RoadGrid.JunctionName(column, row);
                var mask = 0;
                for (var i = 0; i < 4; i++)
                {
                    // The block diagonally off this corner of the junction, if there is one.
                    var bc = column + (i % 2 == 0 ? -1 : 0);
                    var br = row + (i < 2 ? -1 : 0);
                    corners[i] = bc >= 0 && br >= 0 && bc < city.Columns && br < city.Rows;
                    mask |= corners[i] ? 1 << i : 0;
                }
                if (!junctions.TryGetValue(mask, out var junction))
                {
                    junction = StreetMeshes.Junction(city.RoadWidth, corners, city.PavementWidth);
                    junctions[mask] = junction;
                }
                Place(world, parent, name, junction, at);
                var here = HasZebras(city, column, row);
                if (column < city.Columns)
                {
                    // Turned so that the mesh's −Z runs east: its −Z end is the east junction.
                    var east = HasZebras(city, column + 1, row);
                    Place(world, parent, name + "-" + RoadGrid.JunctionName(column + 1, row), Street(east, here),
                        (at + grid.Junction(column + 1, row)) / 2f, -90f);
                }
                if (row < city.Rows)
                {
                    var south = HasZebras(city, column, row + 1);
                    Place(world, parent, name + "-" + RoadGrid.JunctionName(column, row + 1), Street(here, south),
                        (at + grid.Junction(column, row + 1)) / 2f);
                }
            }
        }
    }

    static void Blocks(World world, CityPlan plan, SceneObject parent)
    {
        var grid = plan.Grid;
        var city = grid.City;
        var yard = BlockMeshes.Block(city.BlockSize, city.PavementWidth, CityPalette.Yard);
        for (var row = 0; row < city.Rows; row++)
        {
            for (var column = 0; column < city.Columns; column++)
            {
                var centre = grid.Junction(column, row) + new Vector3(grid.Pitch / 2f, 0f, grid.Pitch / 2f);
                var isPark = city.Park.Length == 2 && city.Park[0] == column && city.Park[1] == row;
                var name = "Block " + RoadGrid.JunctionName(column, row);
                if (!isPark)
                {
                    Place(world, parent, name, yard, centre);
                    continue;
                }
                Place(world, parent, "Park", BlockMeshes.Block(city.BlockSize, city.PavementWidth, ParkMesh.Lawn), centre);
                Place(world, parent, "Pond", ParkMesh.Build(city.BlockSize - 2f * city.PavementWidth), centre);
            }
        }
        // The outer pavements, beyond the edge streets.
        var (min, max) = plan.Bounds;
        var pw = city.PavementWidth;
        var width = max.X - min.X;
        var innerDepth = max.Z - min.Z - 2f * pw;
        var midX = (min.X + max.X) / 2f;
        var midZ = (min.Z + max.Z) / 2f;
        var alongX = BlockMeshes.Strip(width, pw);
        var alongZ = BlockMeshes.Strip(pw, innerDepth);
        Place(world, parent, "Pavement N", alongX, new Vector3(midX, 0f, min.Z + pw / 2f));
        Place(world, parent, "Pavement S", alongX, new Vector3(midX, 0f, max.Z - pw / 2f));
        Place(world, parent, "Pavement W", alongZ, new Vector3(min.X + pw / 2f, 0f, midZ));
        Place(world, parent, "Pavement E", alongZ, new Vector3(max.X - pw / 2f, 0f, midZ));
    }

    static void Buildings(World world, CityPlan plan, SceneObject parent)
    {
        var grid = plan.Grid;
        Span<bool> street = stackalloc bool[4];
        var builder = new MeshBuilder();
        for (var i = 0; i < plan.Buildings.Count; i++)
        {
            var lot = plan.Buildings[i];
            var h = lot.Size / 2f;
            var reach = grid.City.PavementWidth + 3.2f;
            street[0] = grid.IsOnRoad(lot.Centre + new Vector3(h.X + reach, 0f, 0f));
            street[1] = grid.IsOnRoad(lot.Centre - new Vector3(h.X + reach, 0f, 0f));
            street[2] = grid.IsOnRoad(lot.Centre + new Vector3(0f, 0f, h.Z + reach));
            street[3] = grid.IsOnRoad(lot.Centre - new Vector3(0f, 0f, h.Z + reach));
            var variant = Hash(i, grid.City.Seed);
            // Each building's mesh is its own and only ever baked: it is made as it is baked, and lets go of its data
            // once baked. Made in the same builder each time (again if its region is baked again while the level
            // plays), which then leaves no garbage of its own.
            var sides = street.ToArray();
            var mesh = Mesh.MadeWhenNeeded(() => BuildingMesh.Build(lot, sides, variant, builder));
            var obj = Place(world, parent, "Building " + i, mesh, new Vector3(lot.Centre.X, 0f, lot.Centre.Z));
            var solid = obj.Add<BoxCollider>();
            solid.Center = new Vector3(0f, lot.Size.Y / 2f, 0f);
            solid.Size = lot.Size;
            // The roof's own solid, above anything that drives: it keeps the chase camera out of a gable or a tank.
            var top = BuildingMesh.Top(lot, variant);
            var roof = world.CreateObject("Roof", obj);
            var roofSolid = roof.Add<BoxCollider>();
            roofSolid.Center = new Vector3(0f, (lot.Size.Y + top) / 2f, 0f);
            roofSolid.Size = new Vector3(lot.Size.X, top - lot.Size.Y, lot.Size.Z);
        }
    }

    static void Trees(World world, CityPlan plan, SceneObject parent)
    {
        var meshes = new Mesh[TreeMesh.Variants];
        for (var v = 0; v < meshes.Length; v++)
            meshes[v] = TreeMesh.Build(v);
        for (var i = 0; i < plan.Trees.Count; i++)
        {
            var at = plan.Trees[i];
            var variant = Hash(i, plan.Grid.City.Seed + 17);
            var tree = Place(world, parent, "Tree " + i, meshes[variant % meshes.Length], new Vector3(at.X, BlockMeshes.Height, at.Z), variant % 360);
            SolidPost(tree, TrunkSize);
        }
    }

    static void Lamps(World world, CityPlan plan, SceneObject parent)
    {
        var pole = LampMesh.Pole();
        var head = LampMesh.Head();
        var grid = plan.Grid;
        for (var i = 0; i < plan.Lamps.Count; i++)
        {
            var at = plan.Lamps[i];
            var yaw = YawTowardsRoad(grid, at);
            var foot = new Vector3(at.X, BlockMeshes.Height, at.Z);
            var lamp = Place(world, parent, "Lamp " + i, pole, foot, yaw);
            SolidPost(lamp, PoleSize);
            Place(world, lamp, "Light", head, Vector3.Zero, 0f, emissive: true, color: CityPalette.LampLight);
        }
    }

    static void Sky(World world, CityPlan plan, SceneObject root)
    {
        var (min, max) = plan.Bounds;
        var centre = (min + max) / 2f;
        var radius = Vector3.Distance(min, max) / 2f;
        var middle = new Vector3(centre.X, 0f, centre.Z);
        var (near, far) = (radius + 60f, radius + 220f);
        var sky = world.CreateObject("Clouds", root);
        for (var q = 0; q < CloudMesh.Quarters; q++)
        {
            Place(world, sky, "Clouds " + q, CloudMesh.Build(middle, near, far, plan.Grid.City.Seed, q),
                CloudMesh.QuarterCentre(middle, near, far, q), emissive: true);
        }
    }

    /// <summary>The yaw that turns a lamp's arm (its −Z) over the street whose kerb it stands at.</summary>
    static float YawTowardsRoad(RoadGrid grid, Vector3 at)
    {
        var local = at - grid.Origin;
        var lineX = MathF.Round(local.X / grid.Pitch) * grid.Pitch;
        var lineZ = MathF.Round(local.Z / grid.Pitch) * grid.Pitch;
        var dx = lineX - local.X;
        var dz = lineZ - local.Z;
        Vector3 towards = MathF.Abs(dx) < MathF.Abs(dz) ? new Vector3(MathF.Sign(dx), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(dz));
        // Yaw θ turns −Z into (−sin θ, 0, −cos θ).
        return MathF.Atan2(-towards.X, -towards.Z) * 180f / MathF.PI;
    }

    /// <summary>A well-stirred small number from an index and a seed (deterministic variety without a shared random).</summary>
    internal static int Hash(int index, int seed)
    {
        unchecked
        {
            var h = (uint)(index * 73856093) ^ (uint)(seed * 19349663);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (int)(h & 0x7fffffff);
        }
    }
}
