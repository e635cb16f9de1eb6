using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A bus stop on the pavement beside a street point: a glass-backed shelter with a bench, facing the road, and a
/// sign pole at the kerb a little ahead of it (where the bus's front door stops).
/// </summary>
public static class BusStopBuilder
{
    static readonly Rgba Frame = Rgba.FromHex("#2F5D8A");
    static readonly Rgba Panel = Rgba.FromHex("#9FC4D8");
    static readonly Rgba Sign = Rgba.FromHex("#F2C230");
    static readonly Rgba SignMark = Rgba.FromHex("#2E7D4F");

    /// <summary>Metres along the street from the stop's point to its sign.</summary>
    public const float SignAhead = 3f;

    /// <summary>Side of the solid box round the sign's pole.</summary>
    public const float SignPoleSize = 0.2f;

    /// <summary>
    /// Places a stop at <paramref name="at"/>; its object stands on the pavement's middle with its forward (−Z)
    /// looking at the road. Static, with solid boxes for the shelter and the sign's pole.
    /// </summary>
    public static SceneObject Build(World world, RoadGrid grid, StreetPoint at, SceneObject? parent = null, string name = "BusStop")
    {
        var (_, along) = GuidancePath.Place(grid, at);
        var pavement = GuidancePath.Pavement(grid, at);
        var stop = world.CreateObject(name, parent);
        stop.Transform.Position = new Vector3(pavement.X, BlockMeshes.Height, pavement.Z);
        stop.Transform.Rotation = Transform.LookRotation(-RoadGrid.RightOf(along), Vector3.UnitY);
        // Looking at the road, the bus's way runs to the right (+X).
        var signX = SignAhead;
        var kerbZ = -(grid.City.PavementWidth / 2f - 0.45f);
        // Made as they are baked (a level builds every level's stops and shows its own), and let go of once baked.
        AddPart(world, stop, "Shelter", Mesh.MadeWhenNeeded(Shelter));
        var sign = AddPart(world, stop, "Sign", Mesh.MadeWhenNeeded(SignPost));
        sign.Transform.LocalPosition = new Vector3(signX, 0f, kerbZ);
        CityBuilder.SolidPost(sign, SignPoleSize);
        var solid = stop.Add<BoxCollider>();
        solid.Center = new Vector3(0f, 1.3f, 0.35f);
        solid.Size = new Vector3(3.6f, 2.6f, 1.2f);
        return stop;
    }

    static SceneObject AddPart(World world, SceneObject parent, string name, Mesh mesh)
    {
        var part = world.CreateObject(name, parent);
        var r = part.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Static = true;
        return part;
    }

    /// <summary>The shelter, 3.6 m wide and 1.3 m deep; the open side looks along −Z.</summary>
    static Mesh Shelter()
    {
        var b = new MeshBuilder();
        const float width = 3.6f;
        const float depth = 1.3f;
        const float height = 2.5f;
        var back = depth / 2f + 0.3f;
        for (var k = 0; k < 4; k++)
        {
            var x = k % 2 == 0 ? -width / 2f + 0.06f : width / 2f - 0.06f;
            var z = k < 2 ? back : back - depth;
            MeshParts.Box(b, new Vector3(x, height / 2f, z), new Vector3(0.1f, height, 0.1f), Frame);
        }
        MeshParts.BevelledBox(b, new Vector3(0f, height + 0.06f, back - depth / 2f), new Vector3(width + 0.3f, 0.12f, depth + 0.4f), 0.03f, Frame);
        MeshParts.Box(b, new Vector3(0f, 1.35f, back), new Vector3(width - 0.2f, 2.1f, 0.04f), Panel, bottom: true);
        MeshParts.Box(b, new Vector3(-width / 2f + 0.06f, 1.35f, back - depth / 2f), new Vector3(0.04f, 2.1f, depth - 0.2f), Panel, bottom: true);
        // A timetable board on the side panel, facing the pavement.
        MeshParts.Panel(b, new Vector3(-width / 2f + 0.06f + 0.03f, 1.5f, back - depth / 2f), Vector3.UnitX, 0.7f, 1f, Rgba.FromHex("#F4F4F0"));
        ParkMesh.Bench(b, new Vector3(0f, 0f, back - 0.35f), -Vector3.UnitZ);
        return b.Build("bus-shelter");
    }

    static Mesh SignPost()
    {
        var b = new MeshBuilder();
        MeshParts.Post(b, Vector3.Zero, 0.05f, 2.9f, CityPalette.Metal, 8);
        // The sign turns its faces along the street, so drivers see it coming.
        MeshParts.Box(b, new Vector3(0f, 2.7f, 0f), new Vector3(0.7f, 0.7f, 0.05f), Sign);
        MeshParts.Panel(b, new Vector3(0f, 2.7f, 0.03f), Vector3.UnitZ, 0.44f, 0.44f, SignMark);
        MeshParts.Panel(b, new Vector3(0f, 2.7f, -0.03f), -Vector3.UnitZ, 0.44f, 0.44f, SignMark);
        MeshParts.Panel(b, new Vector3(0f, 2.7f, 0.04f), Vector3.UnitZ, 0.26f, 0.2f, Sign);
        MeshParts.Panel(b, new Vector3(0f, 2.7f, -0.04f), -Vector3.UnitZ, 0.26f, 0.2f, Sign);
        return b.Build("bus-stop-sign");
    }
}
