using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The level's five buses, each drivable (rigid body, solid box, drive model from its handling data, the trigger
/// handler <see cref="Player"/>, tagged "Player"), with its cutscene camera, its door animator, the driver and ten
/// seated passengers in their seats, and the same eleven people standing outside (the alighted twins, placed
/// beside the doors when the level starts). Everything starts hidden.
/// </summary>
public static class GamePlayBuses
{
    /// <summary>The people who ride, in the order of <see cref="GamePlayFields.Riders"/>; the driver comes last.</summary>
    public static readonly string[] People = GamePlayFields.RiderNames;

    public static readonly int DriverIndex = People.Length - 1;

    /// <summary>How fast the alighted passengers walk away, m/s.</summary>
    public const float AlightingSpeed = 1.3f;

    public static void Build(World world, GamePlay g, BusCatalog catalog, IReadOnlyList<FigureLook> looks)
    {
        var count = catalog.Count;
        g.Buses = new SceneObject[count];
        g.Anicam = new SceneObject[count];
        g.Door = new Animator[count];
        var seated = new SceneObject[People.Length][];
        var alighted = new SceneObject[People.Length][];
        for (var p = 0; p < People.Length; p++)
        {
            seated[p] = new SceneObject[count];
            alighted[p] = new SceneObject[count];
        }
        var outside = world.CreateObject("Alighted");
        var targets = new SceneObject[People.Length];
        for (var p = 0; p < People.Length; p++)
            targets[p] = world.CreateObject(People[p] + " walks to", outside);
        var hitCam = HitCam(world);
        for (var i = 0; i < count; i++)
        {
            var bus = Bus(world, g, catalog[i]);
            bus.Add(new HitView { Game = g, View = hitCam });
            g.Buses[i] = bus;
            var model = bus.Get<BusModel>()!;
            g.Door[i] = model.Door;
            g.Anicam[i] = Anicam(world, model);
            Seat(world, model, looks, seated, i);
            for (var p = 0; p < People.Length; p++)
                alighted[p][i] = Alighted(world, outside, People[p] + "End", looks[p], targets[p].Transform);
            bus.SetActive(false);
        }
        AssignPassengers(g, seated, alighted);
    }

    /// <summary>The camera that frames the bus and the person it ran into; above every other while it is on.</summary>
    static SceneObject HitCam(World world)
    {
        var cam = world.CreateObject("HitCam");
        cam.Add(new Camera { FieldOfView = 50f, Depth = 2f, FarClip = 700f });
        cam.SetActive(false);
        return cam;
    }

    static SceneObject Bus(World world, GamePlay g, BusDesign design)
    {
        var bus = BusFactory.Build(world, design);
        bus.Tag = LevelContract.PlayerTag;
        var model = bus.Get<BusModel>()!;
        var h = design.Handling;
        var drive = bus.Add(new BusDriveModel
        {
            Handling = BusHandling.CityBus with
            {
                Mass = h.Mass,
                EngineForce = h.EngineForce,
                EnginePower = h.EnginePower,
                TopSpeedKmh = h.TopSpeedKmh,
                Wheelbase = h.Wheelbase,
                MaxSteerAngle = h.MaxSteerAngle,
                BrakeForce = h.BrakeForce,
            },
            Body = model.Body,
            FrontWheels = model.FrontWheels,
            RearWheels = model.RearWheels,
            WheelRadius = model.WheelRadius,
            Track = 2f * new BusLayout(design).WheelX,
        });
        bus.Add(new Player { Game = g });
        bus.Add(new BusSounds { Game = g, Door = model.Door });
        EngineAudio.Add(bus, drive, AudioObjects.Library(world).Get(SoundNames.Engine));
        CrashThud.Add(bus, AudioObjects.Library(world).Get(CrashThud.Clip));
        ReverseBeeper.Add(bus, drive, AudioObjects.Library(world).Get(ReverseBeeper.Clip));
        return bus;
    }

    static SceneObject Anicam(World world, BusModel model)
    {
        var cam = world.CreateObject("Anicam", model.CutsceneCameraPoint.Object);
        cam.Add(new Camera { FieldOfView = 52f, Depth = 1f });
        cam.Add<OpeningSweep>();
        cam.SetActive(false);
        return cam;
    }

    /// <summary>The driver at the wheel and the passengers spread over the seats, front to back, both sides.</summary>
    static void Seat(World world, BusModel model, IReadOnlyList<FigureLook> looks, SceneObject[][] seated, int bus)
    {
        var driver = FigureFactory.Build(world, looks[DriverIndex], seated: true, model.DriverSeat.Object, "DriverBus");
        driver.SetActive(false);
        seated[DriverIndex][bus] = driver;
        var seats = BusMeshes.PassengerSeats(new BusLayout(model.Design));
        var body = model.Body.Object;
        for (var p = 0; p < DriverIndex; p++)
        {
            var figure = FigureFactory.Build(world, looks[p], seated: true, body, People[p] + "Bus");
            figure.Transform.LocalPosition = seats.Count == 0 ? Vector3.Zero : seats[p * seats.Count / DriverIndex];
            figure.SetActive(false);
            seated[p][bus] = figure;
        }
    }

    static SceneObject Alighted(World world, SceneObject parent, string name, FigureLook look, Transform target)
    {
        var figure = FigureFactory.Build(world, look, seated: false, parent, name);
        figure.Add(new Walk { Target = target, speed = AlightingSpeed, Enabled = false });
        figure.SetActive(false);
        return figure;
    }

    static void AssignPassengers(GamePlay g, SceneObject[][] seated, SceneObject[][] alighted)
    {
        for (var p = 0; p < People.Length; p++)
            GamePlayFields.Riders[p].Set(g, seated[p], alighted[p]);
    }

    /// <summary>The alighted figures of one bus, in <see cref="People"/> order.</summary>
    public static SceneObject[] AlightedOf(GamePlay g, int bus)
    {
        var figures = new SceneObject[People.Length];
        for (var p = 0; p < figures.Length; p++)
            figures[p] = GamePlayFields.Riders[p].Alighted(g)[bus];
        return figures;
    }
}
