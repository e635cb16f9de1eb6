using System.Numerics;
using Busline.Ads;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Level;

/// <summary>
/// A small level scene built in code: the controller with its panels, eleven level roots with stand points and a
/// straight guidance path each, five buses (rigid body, drive model, door animator, driver, cutscene camera), the
/// opening cutscenes' pedestrians, cameras, controls, style images and texts, all hidden as the real scene starts
/// them. "MainMenu" is a stub and comes first in the build, so a reload by build index is told apart from index 0.
/// The routes' markers, stand points, waiting pedestrians and passengers are built in <c>LevelFixture.Route.cs</c>.
/// <para>
/// Tests of the level start the real scene with <see cref="LevelScene"/>; this copy stays only where the real scene
/// cannot serve: the timetables of the controller's sequences (the opening cutscenes, boarding, arrival) are held to
/// 0.05 s from stand points at known places along straight paths, which the city's streets, traffic and the real
/// route lengths would blur; the triggers are entered by placing the bus on a marker, not by driving there; and
/// the exits need the stub menu to tell a reload apart from the intro's build index.
/// </para>
/// </summary>
public static partial class LevelFixture
{
    public const int LevelCount = LevelNumbers.Count;
    public const int BusCount = 5;

    static readonly GameContent Content = new();

    /// <summary>A world with the level scene loaded for <paramref name="levelNo"/> and <paramref name="bus"/>, not yet run.</summary>
    public static World Make(int levelNo, int bus = 0, Action<PreferenceStore>? store = null)
    {
        var world = TestWorld.Make();
        KitSettings.Reset();
        AdService.Attach(world);
        world.Scenes.Catalog.Add(SceneNames.MainMenu, w => w.CreateObject("Menu"));
        world.Scenes.Catalog.Add(SceneNames.GamePlay, Build);
        store?.Invoke(world.Store);
        LevelSelection.LevelNo = levelNo;
        Garage._index = bus;
        world.Scenes.LoadNow(SceneNames.GamePlay);
        return world;
    }

    /// <summary>Where level number <paramref name="levelNo"/> starts.</summary>
    public static Vector3 StartOf(int levelNo) => new(10f * levelNo, 0f, 5f);

    public static Quaternion StartRotationOf(int levelNo) => Transform.Euler(0f, 15f * levelNo, 0f);

    /// <summary>The level's guidance path: straight ahead (−Z) from its start.</summary>
    public static Vector3[] RouteOf(int levelNo) => [StartOf(levelNo), StartOf(levelNo) - new Vector3(0f, 0f, 200f)];

    /// <summary>The one live level controller.</summary>
    public static GamePlay Game(this World world)
    {
        foreach (var o in world.Objects)
        {
            var game = o.Get<GamePlay>();
            if (game != null && !o.IsDestroyed)
                return game;
        }
        throw new InvalidOperationException("no level controller in the scene");
    }

    public static int PendingAdverts(this World world) => AdService.Of(world)!.PendingCount;

    static void Build(World world)
    {
        var controller = world.CreateObject("GamePlay");
        var g = controller.Add<GamePlay>();
        g.panel = Hidden(world, "Panel", LevelPanels.Count);
        g.levels = Hidden(world, "Level", LevelCount);
        g.StartPos = new SceneObject[LevelCount];
        g.Route = new IReadOnlyList<Vector3>?[LevelCount];
        g.Stops = new StopTable[LevelCount];
        g.Bonuses = new int[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            // The shipped levels' stops and bonuses, played out on this scene's objects.
            g.Stops[i] = Content.Levels[i].Stops;
            g.Bonuses[i] = Content.Levels[i].Bonus;
            g.StartPos[i] = world.CreateObject("Start", g.levels[i]);
            g.StartPos[i].Transform.Position = StartOf(i);
            g.StartPos[i].Transform.Rotation = StartRotationOf(i);
            g.Route[i] = RouteOf(i);
        }
        BuildBuses(world, g);
        g.civiliansL1 = Pedestrians(world, g.levels[0], 8);
        g.civiliansL9 = Pedestrians(world, g.levels[8], 9);
        BuildRoutes(world, g);
        g.Loading = Hidden(world, "Loading", 1)[0];
        g.CtrlBtn = Hidden(world, "CtrlBtn", 1)[0];
        g.ChaseCam = world.CreateObject("ChaseCam");
        g.ChaseCam.Add<Camera>();
        (g.Off1, g.Off2) = (Hidden(world, "Off1", 1)[0], world.CreateObject("Off2"));
        // Both style images start on, so that the start visibly picks one.
        (g.On1, g.On2) = (world.CreateObject("On1"), world.CreateObject("On2"));
        g.Coins = world.CreateObject("Coins").Add<UiText>();
        g.Bonus = world.CreateObject("Bonus").Add<UiText>();
        g.Bonus.Text = "unchanged";
    }

    static void BuildBuses(World world, GamePlay g)
    {
        g.Buses = Hidden(world, "Bus", BusCount);
        g.Anicam = Hidden(world, "Anicam", BusCount);
        g.Door = new Animator[BusCount];
        g.DriverBus = new SceneObject[BusCount];
        for (var i = 0; i < BusCount; i++)
        {
            var bus = g.Buses[i];
            bus.Tag = LevelContract.PlayerTag;
            bus.Add<RigidBody>();
            bus.Add<BusDriveModel>();
            var body = bus.Add<BoxCollider>();
            (body.Center, body.Size) = (BusCentre, BusSize);
            bus.Add(new Player { Game = g });
            g.Door[i] = world.CreateObject("Door", bus).Add<Animator>();
            g.DriverBus[i] = Hidden(world, "Driver", 1, bus)[0];
            g.Anicam[i].Add<Camera>();
        }
    }

    static SceneObject[] Pedestrians(World world, SceneObject level, int count)
    {
        var figures = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            figures[i] = world.CreateObject("Pedestrian", level);
            figures[i].Transform.Position = new Vector3(3f, 0f, i);
            figures[i].Add<Animator>();
            var walk = figures[i].Add<Walk>();
            walk.Target = world.CreateObject("Target", level).Transform;
            walk.speed = 1f;
            walk.Enabled = false;
        }
        return figures;
    }

    static SceneObject[] Hidden(World world, string name, int count, SceneObject? parent = null)
    {
        var objects = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            objects[i] = world.CreateObject(count == 1 ? name : name + i, parent);
            objects[i].SetActive(false);
        }
        return objects;
    }
}
