using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Level;

// The routes of the small level scene: each level's markers in driving order down its guidance path from 60 m
// on (the first marker of each route on, the rest off until a sequence arms them), stand points well off to the
// side (so that being set down never enters a marker), the waiting pedestrians of every group, and each bus's
// seated passengers with their alighted twins. Plus the moves the tests make with the bus.
public static partial class LevelFixture
{
    public static readonly Vector3 BusCentre = new(0f, 1.5f, 0f);
    public static readonly Vector3 BusSize = new(2.5f, 3f, 12f);

    /// <summary>Where the bus is put to be out of every volume.</summary>
    public static readonly Vector3 Away = new(-300f, 0f, 300f);

    /// <summary>The <paramref name="slot"/>th marker down the route of <paramref name="levelNo"/>.</summary>
    public static Vector3 MarkerAt(int levelNo, int slot) => StartOf(levelNo) - new Vector3(0f, 0f, 60f + 25f * slot);

    static void BuildRoutes(World world, GamePlay g)
    {
        g.StopPoint = new SceneObject[LevelCount];
        g.EndPoint = new SceneObject[LevelCount];
        g.MidPosition = new SceneObject[LevelCount];
        g.EndPosition = new SceneObject[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            var level = g.levels[i];
            var (stop, end) = i switch { 8 => (1, 2), 9 => (2, 4), _ => (0, 1) };
            g.StopPoint[i] = Marker(world, level, LevelContract.StopTag, MarkerAt(i, stop), on: i is 0 or 1 or 3 or 4 or 5);
            g.EndPoint[i] = Marker(world, level, LevelContract.FinishTag, MarkerAt(i, end), on: i is 2 or 6 or 7 or 10);
            g.MidPosition[i] = StandPoint(world, level, i, 0);
            g.EndPosition[i] = StandPoint(world, level, i, 1);
        }
        g.StopPoint1L9 = Marker(world, g.levels[8], LevelContract.StopPointTag, MarkerAt(8, 0), on: true);
        g.MidPosL9 = StandPoint(world, g.levels[8], 8, 2);
        g.StopPoint1L10 = Marker(world, g.levels[9], LevelContract.StopPointTag, MarkerAt(9, 0), on: true);
        g.StopPoint2L10 = Marker(world, g.levels[9], LevelContract.StopPoint1Tag, MarkerAt(9, 1), on: false);
        g.EndPoint1L10 = Marker(world, g.levels[9], LevelContract.EndPoint1Tag, MarkerAt(9, 3), on: false);
        g.MidPos1L10 = StandPoint(world, g.levels[9], 9, 2);
        g.MidPos2L10 = StandPoint(world, g.levels[9], 9, 3);
        g.EndPosL10 = StandPoint(world, g.levels[9], 9, 4);
        g.civiliansL2 = Pedestrians(world, g.levels[1], 3);
        g.civiliansL4 = Pedestrians(world, g.levels[3], 3);
        g.civiliansL5 = Pedestrians(world, g.levels[4], 3);
        g.civiliansL6 = Pedestrians(world, g.levels[5], 4);
        g.civiliansL10 = Pedestrians(world, g.levels[9], 6);
        BuildPassengers(world, g);
    }

    static void BuildPassengers(World world, GamePlay g)
    {
        (g.Man111Bus, g.Man111End) = Passenger(world, g, "Man111");
        (g.Man22Bus, g.Man22End) = Passenger(world, g, "Man22");
        (g.Man77Bus, g.Man77End) = Passenger(world, g, "Man77");
        (g.ModelGirlBus, g.ModelGirlEnd) = Passenger(world, g, "ModelGirl");
        (g.ModelBoyBus, g.ModelBoyEnd) = Passenger(world, g, "ModelBoy");
        (g.CivMale1Bus, g.CivMale1End) = Passenger(world, g, "CivMale1");
        (g.Man55Bus, g.Man55End) = Passenger(world, g, "Man55");
        (g.Girl66Bus, g.Girl66End) = Passenger(world, g, "Girl66");
        (g.Girl44Bus, g.Girl44End) = Passenger(world, g, "Girl44");
        (g.Girl77Bus, g.Girl77End) = Passenger(world, g, "Girl77");
        g.DriverEnd = Alighted(world, "DriverEnd");
    }

    /// <summary>A person's figure seated in each bus and its twin standing outside, all hidden.</summary>
    static (SceneObject[] Seated, SceneObject[] Alighted) Passenger(World world, GamePlay g, string name)
    {
        var seated = new SceneObject[BusCount];
        for (var i = 0; i < BusCount; i++)
            seated[i] = Hidden(world, name + "Bus", 1, g.Buses[i])[0];
        return (seated, Alighted(world, name + "End"));
    }

    static SceneObject[] Alighted(World world, string name)
    {
        var figures = new SceneObject[BusCount];
        for (var i = 0; i < BusCount; i++)
        {
            figures[i] = Hidden(world, name + i, 1)[0];
            figures[i].Add<Animator>();
            var walk = figures[i].Add<Walk>();
            walk.Target = world.CreateObject(name + "Target").Transform;
            walk.speed = 1f;
            walk.Enabled = false;
        }
        return figures;
    }

    static SceneObject Marker(World world, SceneObject level, string tag, Vector3 at, bool on)
    {
        var marker = Volume(world, tag, at, level);
        marker.SetActive(on);
        return marker;
    }

    /// <summary>Stand point <paramref name="slot"/> of a level, each at its own place and heading.</summary>
    static SceneObject StandPoint(World world, SceneObject level, int levelNo, int slot)
    {
        var point = world.CreateObject("Stand" + slot, level);
        point.Transform.Position = StartOf(levelNo) + new Vector3(40f, 0f, -500f - 20f * slot);
        point.Transform.Rotation = Transform.Euler(0f, 100f + 20f * slot, 0f);
        return point;
    }

    /// <summary>A trigger volume with <paramref name="tag"/>, big enough to take the bus.</summary>
    public static SceneObject Volume(World world, string tag, Vector3 at, SceneObject? parent = null)
    {
        var volume = world.CreateObject(tag + " volume", parent);
        volume.Tag = tag;
        volume.Transform.Position = at;
        var box = volume.Add<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector3(6f, 4f, 14f), true);
        return volume;
    }

    /// <summary>The level running with the player at the wheel (after the opening cutscene of level numbers 0 and 8).</summary>
    public static World Driving(int levelNo, int bus = 0)
    {
        var world = Make(levelNo, bus);
        world.Tick(TestWorld.Frame);
        world.Run(levelNo is 0 or 8 ? 7f : 0.5f);
        Assert.True(world.Game().CtrlBtn!.ActiveSelf, "the player never got the bus");
        return world;
    }

    public static SceneObject Bus(this World world) => world.Game().Buses[Garage._index];

    public static RigidBody Body(this World world) => world.Bus().Get<RigidBody>()!;

    /// <summary>Sets the bus down inside <paramref name="volume"/> and runs until a physics step has seen it there;
    /// returns the game time of that frame, when the entry happened.</summary>
    public static double Enter(this World world, SceneObject volume)
    {
        world.Bus().Transform.Position = volume.Transform.Position;
        return world.RunPhysicsStep();
    }

    /// <summary>Takes the bus out of every volume, so that it can enter one again.</summary>
    public static void Leave(this World world)
    {
        world.Bus().Transform.Position = Away;
        world.RunPhysicsStep();
    }

    static double RunPhysicsStep(this World world)
    {
        var steps = world.Physics.StepCount;
        for (var i = 0; i < 10 && world.Physics.StepCount == steps; i++)
            world.Tick(TestWorld.Frame);
        Assert.True(world.Physics.StepCount > steps, "no physics step ran (is the game paused?)");
        return world.Time.Now;
    }

    /// <summary>Runs frames until the game time has reached <paramref name="time"/>.</summary>
    public static void RunTo(this World world, double time)
    {
        for (var i = 0; i < 100_000 && world.Time.Now < time - 1e-6; i++)
            world.Tick(TestWorld.Frame);
    }

    /// <summary>Gives the world a named-sound manager that knows the pedestrian's cry.</summary>
    public static void AddPublicSound(this World world) =>
        world.CreateObject("Sounds").Add(new AudioManager
        {
            sounds = [new Sound { name = LevelContract.PublicSound, clip = new AudioClip("public", new short[4410]) }],
        });
}
