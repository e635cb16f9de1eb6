using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A scene for looking at the content: the city, the five buses parked along a street (the first at a stop with
/// its doors open), people strolling on the pavement and waiting at the stop, under a pleasant afternoon sun.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Metres from B3 along the street to each bus's middle; the first three face C3, the others B3.</summary>
    static readonly float[] Places = [58f, 45.2f, 32.8f, 20f, 35.3f];

    public static void Build(World world)
    {
        var buses = BuildContent(world);
        var camera = world.CreateObject("Camera");
        camera.Add<Camera>().FieldOfView = 55f;
        var first = buses[0].Transform;
        camera.Transform.Position = first.Position + new Vector3(-12f, 3.2f, 12f);
        camera.Transform.LookAt(first.Position + new Vector3(0f, 1.5f, 0f));
    }

    /// <summary>Everything but the camera, for views that bring their own; returns the buses in catalogue order.</summary>
    public static List<SceneObject> BuildContent(World world)
    {
        CitySun.Add(world);
        var city = new CityDescription();
        var plan = CityPlanner.Plan(city);
        CityBuilder.Build(world, plan);
        var grid = plan.Grid;
        var catalog = BusCatalog.LoadDefault();
        var buses = new List<SceneObject>();
        for (var i = 0; i < catalog.Count && i < Places.Length; i++)
        {
            var eastbound = i < 3;
            var along = Places[i] / grid.Pitch;
            var point = eastbound ? new StreetPoint(1, 2, 2, 2, along) : new StreetPoint(2, 2, 1, 2, 1f - along);
            var bus = BusFactory.Build(world, catalog[i]);
            BusFactory.PlaceAt(bus, grid, point);
            // The places are the buses' middles; their objects stand at the rear axle.
            bus.Transform.Position -= bus.Transform.Forward * new BusLayout(catalog[i]).Pivot;
            buses.Add(bus);
        }
        buses[0].Get<Animator>()!.SetBool(DoorRig.Parameter, true);
        People(world, grid);
        return buses;
    }

    static void People(World world, RoadGrid grid)
    {
        var random = new Random(11);
        var stop = BusStopBuilder.Build(world, grid, new StreetPoint(1, 2, 2, 2, 0.77f));
        var sitter = FigureFactory.Build(world, FigureLook.Pick(random), seated: true, stop, "Waiting (seated)");
        sitter.Transform.LocalPosition = new Vector3(-0.6f, 0.49f, 0.6f);
        for (var k = 0; k < 3; k++)
        {
            var waiting = FigureFactory.Build(world, FigureLook.Pick(random), seated: false, null, $"Waiting {k + 1}");
            waiting.Transform.Position = stop.Transform.TransformPoint(new Vector3(1.4f + k * 0.9f, 0f, -0.6f - (k % 2) * 0.3f));
            waiting.Transform.Rotation = stop.Transform.Rotation;
        }
        for (var k = 0; k < 6; k++)
        {
            var north = k % 2 == 0;
            var start = north ? new StreetPoint(2, 2, 1, 2, 0.15f + k * 0.05f) : new StreetPoint(1, 2, 2, 2, 0.1f + k * 0.04f);
            var a = GuidancePath.Pavement(grid, start) + new Vector3(0f, BlockMeshes.Height, 0f);
            var b = GuidancePath.Pavement(grid, start with { Fraction = MathF.Min(0.9f, start.Fraction + 0.45f) }) + new Vector3(0f, BlockMeshes.Height, 0f);
            var walker = FigureFactory.Build(world, FigureLook.Pick(random), seated: false, null, $"Walker {k + 1}");
            walker.Transform.Position = Vector3.Lerp(a, b, 0.15f * k);
            var stroll = walker.Add<ShowcaseStroll>();
            stroll.From = a;
            stroll.To = b;
            stroll.Speed = 1.1f + 0.1f * k;
            stroll.Animator = walker.Get<Animator>();
        }
    }
}
