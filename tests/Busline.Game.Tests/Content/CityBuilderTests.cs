/*
 * Builds the planned city in a test world and checks what the rest of the game leans on: the same
 * plan and meshes every time, mesh data that can be released and made again, solid boxes matching
 * the lots and reaching the roof tops, edges that hold a bus in, and bus stops facing the road.
 * Most tests plan from the shared description, build, and then compare the scene objects with the
 * plan, relying on buildings being created in the plan's order.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Content;

public class CityBuilderTests
{
    static readonly CityDescription City = new();

    /// <summary>
    /// Keeps the order of the world's objects, which lets the test below compare two cities index
    /// by index.
    /// </summary>
    static List<MeshRenderer> Renderers(World world)
    {
        var list = new List<MeshRenderer>();
        foreach (var o in world.Objects)
        {
            foreach (var c in o.Components)
            {
                if (c is MeshRenderer r)
                    list.Add(r);
            }
        }
        return list;
    }

    [Fact]
    public void The_city_is_the_same_every_time_and_within_its_mesh_budget()
    {
        using var a = TestWorld.Make();
        using var b = TestWorld.Make();
        // Each world gets a plan of its own, so the planner has to repeat itself as well as the
        // builder.
        CityBuilder.Build(a, CityPlanner.Plan(City));
        CityBuilder.Build(b, CityPlanner.Plan(City));
        var ra = Renderers(a);
        var rb = Renderers(b);
        Assert.Equal(ra.Count, rb.Count);
        var vertices = 0;
        var byGroup = new Dictionary<string, int>();
        for (var i = 0; i < ra.Count; i++)
        {
            Assert.True(ra[i].Static, $"{ra[i].Object.Path} is not static");
            Assert.Equal(ra[i].Object.Path, rb[i].Object.Path);
            Assert.Equal(ra[i].Transform.Position, rb[i].Transform.Position);
            Assert.Equal(ra[i].Mesh!.Positions, rb[i].Mesh!.Positions);
            Assert.Equal(ra[i].Mesh!.Colors, rb[i].Mesh!.Colors);
            vertices += ra[i].Mesh!.VertexCount;
            // The second part of the path is the group: City/Buildings/Building 3 counts towards
            // Buildings.
            var group = ra[i].Object.Path.Split('/')[1];
            byGroup[group] = byGroup.GetValueOrDefault(group) + ra[i].Mesh!.VertexCount;
        }
        // Only the number of renderers is held to a range; the vertex counts are printed for
        // information.
        Assert.InRange(ra.Count, 300, 3000);
        Console.WriteLine($"city: {ra.Count} renderers, {vertices} vertices; " + string.Join(", ", byGroup));
    }

    /// <summary>Once baked, the buildings and the woods let go of their mesh data; made again (in a builder of their own
    /// rather than the one the whole city shared), it must be what the city was built with.</summary>
    [Fact]
    public void The_buildings_and_woods_made_again_are_what_the_city_was_built_with()
    {
        using var world = TestWorld.Make();
        var plan = CityPlanner.Plan(City);
        CityBuilder.Build(world, plan);
        var madeAgain = 0;
        foreach (var r in Renderers(world))
        {
            var mesh = r.Mesh!;
            if (!mesh.CanMakeAgain)
                continue;
            // Taken before the release, because reading the properties afterwards gives the data
            // made again. The arrays are then compared element by element.
            var (positions, normals, colors, indices) = (mesh.Positions, mesh.Normals, mesh.Colors, mesh.Indices);
            mesh.ReleaseData();
            Assert.Equal(positions, mesh.Positions);
            Assert.Equal(normals, mesh.Normals);
            Assert.Equal(colors, mesh.Colors);
            Assert.Equal(indices, mesh.Indices);
            madeAgain++;
        }
        // One mesh for each building and four more. Without this count, a mesh that could no
        // longer be made again would be skipped above and the test would still pass.
        Assert.Equal(plan.Buildings.Count + 4, madeAgain);
    }

    [Fact]
    public void Every_building_has_a_solid_box_the_size_of_its_lot()
    {
        using var world = TestWorld.Make();
        var plan = CityPlanner.Plan(City);
        var city = CityBuilder.Build(world, plan);
        var buildings = city.Find("Buildings")!.Transform;
        // Checked first, because the loop uses one index for both the child objects and the
        // planned lots.
        Assert.Equal(plan.Buildings.Count, buildings.ChildCount);
        for (var i = 0; i < buildings.ChildCount; i++)
        {
            var box = buildings.GetChild(i).Object.Get<BoxCollider>();
            Assert.NotNull(box);
            Assert.False(box.IsTrigger);
            Assert.Equal(plan.Buildings[i].Size, box.Size);
            // The box's centre is local to the building, so it is moved into the world before it
            // is compared with the lot's centre.
            Assert.Equal(plan.Buildings[i].Centre, buildings.GetChild(i).TransformPoint(box.Center));
        }
    }

    /// <summary>A chase camera is kept out of what is solid: a pitched roof, a parapet or a tank on the roof above a
    /// building's walls must be solid too, or the camera backs into it.</summary>
    [Fact]
    public void The_solids_of_every_building_reach_the_top_of_its_roof()
    {
        using var world = TestWorld.Make();
        var plan = CityPlanner.Plan(City);
        var buildings = CityBuilder.Build(world, plan).Find("Buildings")!.Transform;
        var pitched = 0;
        for (var i = 0; i < buildings.ChildCount; i++)
        {
            var building = buildings.GetChild(i).Object;
            var top = 0f;
            // The highest top face among the building's boxes, in world height: a box 3 m high
            // centred at 4 m ends at 5.5 m. Half the height is added as it is, so this holds for
            // upright, unscaled boxes.
            foreach (var box in Solids(building))
                top = MathF.Max(top, box.Transform.TransformPoint(box.Center).Y + box.Size.Y / 2f);
            var mesh = building.Get<MeshRenderer>()!.Mesh!;
            // The centimetre allows for rounding. The mesh's own bounds are read as world heights,
            // which needs the building's origin to be at ground level.
            Assert.True(top >= mesh.BoundsMax.Y - 0.01f, $"{building.Name}'s solids end at {top} m, its roof at {mesh.BoundsMax.Y} m");
            // Counts buildings with something more than 1 m above their walls, so that the test
            // cannot pass on a town of flat roofs alone.
            if (mesh.BoundsMax.Y > plan.Buildings[i].Size.Y + 1f)
                pitched++;
        }
        Assert.True(pitched > 0, "no building has anything standing above its walls");
    }

    /// <summary>
    /// Walks the object and everything below it, as roof parts may carry boxes on child objects.
    /// Triggers are left out because they stop nothing.
    /// </summary>
    static IEnumerable<BoxCollider> Solids(SceneObject o)
    {
        if (o.Get<BoxCollider>() is { IsTrigger: false } box)
            yield return box;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            foreach (var b in Solids(o.Transform.GetChild(i).Object))
                yield return b;
        }
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void A_bus_driven_at_the_edge_of_town_stays_inside(float x, float z)
    {
        using var world = TestWorld.Make();
        var plan = CityPlanner.Plan(City);
        CityBuilder.Build(world, plan);
        var (min, max) = plan.Bounds;
        var direction = new Vector3(x, 0f, z);
        // On the outer street's middle, heading straight out of town.
        var half = (max - min) / 2f;
        var centre = (min + max) / 2f;
        // The direction lies along one axis, so only that axis's half size counts: with x = -1 and
        // a half size of 100 m, the bus starts 88 m west of the centre.
        var start = centre + direction * (MathF.Abs(x) * half.X + MathF.Abs(z) * half.Z - 12f);
        var bus = world.CreateObject("Bus");
        bus.Transform.Position = start;
        bus.Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
        var body = bus.Add<RigidBody>();
        body.FreezeRotationXZ = true;
        var box = bus.Add<BoxCollider>();
        // Half the height of 3.1 m, which puts the underside of the box level with the bus's
        // origin on the ground.
        box.Center = new Vector3(0f, 1.55f, 0f);
        box.Size = new Vector3(2.55f, 3.1f, 12f);
        world.Tick(TestWorld.Frame);
        for (var frame = 0; frame < 180; frame++)
        {
            // Set again each frame, so a collision cannot use up the speed: the bus keeps pushing
            // at the edge for the whole run.
            body.Velocity = direction * 20f;
            world.Tick(TestWorld.Frame);
        }
        var p = bus.Transform.Position;
        Assert.InRange(p.X, min.X, max.X);
        Assert.InRange(p.Z, min.Z, max.Z);
    }

    [Fact]
    public void A_bus_stop_stands_on_the_pavement_looking_at_the_road()
    {
        using var world = TestWorld.Make();
        var grid = new RoadGrid(City);
        Assert.True(StreetPoint.TryParse("B2>C2@0.4", grid, out var at, out _));
        var stop = BusStopBuilder.Build(world, grid, at);
        var p = stop.Transform.Position;
        Assert.False(grid.IsOnRoad(p));
        // Road 3 m in front and none 3 m behind: together they settle which way the stop faces,
        // and one turned round would fail both.
        Assert.True(grid.IsOnRoad(p + stop.Transform.Forward * 3f));
        Assert.False(grid.IsOnRoad(p - stop.Transform.Forward * 3f));
        Assert.NotNull(stop.Find("Shelter"));
        Assert.NotNull(stop.Find("Sign"));
    }
}
