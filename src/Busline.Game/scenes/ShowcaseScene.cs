using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A scene for looking at the content: the city, the five buses parked in a row along a street with their
/// doors open, people walking on the pavement and waiting at a stop, under a pleasant afternoon sun.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Where the buses stand: the street from B3 towards C3, the first bus nearest C3.</summary>
    public const string Street = "B3>C3@0.85";

    public static void Build(World world)
    {
        BuildContent(world);
        var camera = world.CreateObject("Camera");
        camera.Add<Camera>().FieldOfView = 55f;
        var (lane, dir) = GuidancePath.Place(new RoadGrid(new CityDescription()), Parse(Street));
        camera.Transform.Position = lane + RoadGrid.RightOf(dir) * 14f - dir * 6f + new Vector3(0f, 5f, 0f);
        camera.Transform.LookAt(lane - dir * 14f);
    }

    /// <summary>Everything but the camera, for views that bring their own.</summary>
    public static void BuildContent(World world)
    {
        Sun(world);
        var plan = CityPlanner.Plan(new CityDescription());
        CityBuilder.Build(world, plan);
    }

    /// <summary>A warm afternoon sun from the south-west, high enough that streets are lit but facades show their shape.</summary>
    public static DirectionalLight Sun(World world)
    {
        var sun = world.CreateObject("Sun");
        var light = sun.Add<DirectionalLight>();
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.45f, -0.75f, -0.5f), Vector3.UnitY);
        light.FogStart = 160f;
        light.FogEnd = 520f;
        return light;
    }

    static StreetPoint Parse(string text)
    {
        var grid = new RoadGrid(new CityDescription());
        if (!StreetPoint.TryParse(text, grid, out var p, out var error))
            throw new FormatException(error);
        return p;
    }
}
