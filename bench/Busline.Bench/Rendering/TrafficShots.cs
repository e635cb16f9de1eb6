using System.Numerics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
using Busline.VehicleKit;

namespace Busline.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Busline.Bench -- traffic-shots DIR</c> (under <c>xvfb-run</c>): windowed
/// pictures of the traffic at 1280×720 for looking at: a junction with traffic, a red light with cars waiting at it,
/// and the bus at the first stop of level 1 with cars about.
/// </summary>
static class TrafficShots
{
    public static int Run(string folder)
    {
        if (!DesktopWindow.DisplayAvailable())
        {
            Console.Error.WriteLine(DesktopWindow.NoDisplayMessage);
            return 1;
        }
        Directory.CreateDirectory(folder);
        FreeDrive(folder);
        return AtStop(folder);
    }

    static void FreeDrive(string folder)
    {
        using var world = GamePlaySceneBenchmark.NewWorld();
        Busline.Ads.AdService.Attach(world, Busline.Ads.AdServiceSettings.Default with { Outcome = Busline.Ads.AdOutcome.NoFill });
        using var host = LevelWindow.Open(world, LevelNumbers.FreeDrive);
        var traffic = world.Components.FindLive<TrafficSystem>()!;
        var lanes = traffic.Lanes!;

        // A junction without lights, seen from down the street before it, once the cars have come.
        var plain = Busiest(lanes);
        Stand(world, lanes, plain, 22f);
        Frames(host, 60 * 25);
        // Then the moment a few cars are about it (a quiet moment shows an empty crossing).
        for (var i = 0; i < 60 * 90 && Near(traffic, plain, 30f) < 3; i++)
            host.RunFrame(1f / 60f);
        Shot(host, folder, "junction");

        // A signalled junction: wait for red on the bus's street, with the cars stopped at it.
        var lit = lanes.Junctions.Find(j => j.Signalled)!;
        var lane = Stand(world, lanes, lit, 30f);
        Frames(host, 60 * 8);
        for (var i = 0; i < 60 * 40 && !(traffic.SignalAt(lit)!.Light(lane.Axis) == SignalLight.Red && Waiting(traffic, lit) >= 2); i++)
            host.RunFrame(1f / 60f);
        Shot(host, folder, "red-light");
    }

    /// <summary>Level 1 driven by the autopilot to its first stop, the picture taken while the passengers board.</summary>
    static int AtStop(string folder)
    {
        using var world = GamePlaySceneBenchmark.NewWorld();
        Busline.Ads.AdService.Attach(world, Busline.Ads.AdServiceSettings.Default with { Outcome = Busline.Ads.AdOutcome.NoFill });
        LevelSelection.LevelNo = 0;
        Garage._index = 0;
        world.Scenes.LoadNow(SceneNames.GamePlay);
        using var host = new DesktopHost(world, new DesktopWindowOptions { TargetFps = 0, VSync = false });
        host.LiveInput = false;
        var driver = new Busline.Scripting.RouteDriver(GamePlaySceneBenchmark.Content);
        driver.StartDrive(world);
        for (var i = 0; i < 60 * 180 && !driver.DriveFinished(world); i++)
            host.RunFrame(1f / 60f);
        Frames(host, 60 * 3);
        Shot(host, folder, "stop");
        return 0;
    }

    /// <summary>The four-way junction without lights nearest the middle of town, where most cars pass.</summary>
    static TrafficJunction Busiest(LaneGraph lanes)
    {
        var middle = Vector3.Zero;
        foreach (var j in lanes.Junctions)
            middle += j.Centre / lanes.Junctions.Count;
        TrafficJunction? best = null;
        foreach (var j in lanes.Junctions)
        {
            if (!j.Signalled && j.Arriving.Count == 4 && lanes.LaneBetween(lanes.JunctionIndex(j.Column, j.Row + 1), j.Index) >= 0
                && (best == null || Vector3.Distance(j.Centre, middle) < Vector3.Distance(best.Centre, middle)))
                best = j;
        }
        return best!;
    }

    /// <summary>Cars within <paramref name="reach"/> of the junction's middle that the camera can see.</summary>
    static int Near(TrafficSystem traffic, TrafficJunction j, float reach)
    {
        var n = 0;
        foreach (var c in traffic.Cars)
        {
            if (c.Live && Vector3.Distance(c.Position, j.Centre) < reach && traffic.CouldBeSeen(c.Position, c.Heading))
                n++;
        }
        return n;
    }

    static int Waiting(TrafficSystem traffic, TrafficJunction j)
    {
        var n = 0;
        foreach (var c in traffic.Cars)
        {
            if (c.Live && c.Speed < 0.1f && !traffic.Lanes!.Paths[c.Path].IsTurn && traffic.Lanes.Paths[c.Path].Junction == j.Index)
                n++;
        }
        return n;
    }

    /// <summary>Stands the bus in the lane arriving at <paramref name="j"/> from the south, <paramref name="back"/> metres before the stop line.</summary>
    static LanePath Stand(World world, LaneGraph lanes, TrafficJunction j, float back)
    {
        var laneIndex = lanes.LaneBetween(lanes.JunctionIndex(j.Column, j.Row + 1), j.Index);
        var lane = lanes.Paths[laneIndex];
        var at = lane.PointAt(lane.Length - back, out var dir);
        var bus = world.Components.FindLive<BusDriveModel>()!;
        bus.PlaceAt(at, Transform.LookRotation(dir, Vector3.UnitY));
        world.Components.FindLive<ChaseCamera>()?.Snap();
        return lane;
    }

    static void Frames(DesktopHost host, int n)
    {
        for (var i = 0; i < n; i++)
            host.RunFrame(1f / 60f);
    }

    static void Shot(DesktopHost host, string folder, string name)
    {
        var path = Path.Combine(folder, name + ".png");
        host.SaveScreenshot(path);
        Console.WriteLine("saved " + path);
    }
}
