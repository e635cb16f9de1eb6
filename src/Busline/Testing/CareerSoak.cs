using System.Globalization;
using System.Text;
using Busline.Ads;
using Busline.Engine;
using Busline.Game;
using Busline.Scripting;
using Busline.VehicleKit;

namespace Busline.Testing;

/// <summary>
/// A career level played again and again in one world, as a player who restarts it would: the autopilot drives to
/// each marker, the level runs on to its complete panel, Restart, two seconds, and round again, the traffic at the
/// density given and its cars carrying on from round to round. It counts the drives that did not reach their
/// marker in time, and measures the longest any car stood still and the longest the bus waited behind traffic.
/// </summary>
public sealed class CareerSoak : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>A drive that has not reached its marker after this much game time has been stopped by something.</summary>
    public const float DriveLimit = 180f;

    readonly GameContent _content;
    readonly RouteDriver _driver;
    readonly int _level;
    readonly StringBuilder _trace = new();
    float _stood;

    /// <summary>What stood round the bus each time it stood 12 s on its way.</summary>
    public List<string> Stands { get; } = new();

    public CareerSoak(GameContent content, int level, int seed = 1, int density = TrafficDensity.Normal)
    {
        _content = content;
        _level = level;
        World = new World(seed: seed);
        AdService.Attach(World, AdServiceSettings.Default with { Outcome = AdOutcome.NoFill });
        GameScenes.Register(World.Scenes.Catalog, content);
        World.Store.SetInt(TrafficDensity.Key, density);
        LevelSelection.LevelNo = level;
        Garage._index = 0;
        World.Scenes.LoadNow(SceneNames.GamePlay);
        _driver = new RouteDriver(content);
    }

    public World World { get; }

    public int Level => _level;

    public int Rounds { get; private set; }

    /// <summary>Drives that did not reach their marker within <see cref="DriveLimit"/>, with what held the bus each time.</summary>
    public List<string> Timeouts { get; } = new();

    /// <summary>The rating of each round that reached the complete panel, in order.</summary>
    public List<LevelResult> Results { get; } = new();

    /// <summary>The slowest of the rated rounds (s of game time from the level's start to its completion).</summary>
    public double SlowestRound
    {
        get
        {
            var slowest = 0.0;
            foreach (var r in Results)
                slowest = Math.Max(slowest, r.Seconds);
            return slowest;
        }
    }

    /// <summary>Levels that ended in the fail panel (a person hit).</summary>
    public int Fails { get; private set; }

    /// <summary>The longest any car of the traffic stood still (s of game time).</summary>
    public float LongestCarStill { get; private set; }

    /// <summary>The longest the autopiloted bus stood waiting behind traffic (s of game time), and in which round.</summary>
    public float LongestBusWait { get; private set; }

    public float GameSeconds { get; private set; }

    /// <summary>The driving record of each round, as it stood when the round ended.</summary>
    public List<RoundRecord> Records { get; } = new();

    /// <summary>Plays one round: every marker, the end of the level, Restart and two seconds on.</summary>
    public void Round()
    {
        // The carried selection is the process's: soaks of other levels take turns with this one.
        LevelSelection.LevelNo = _level;
        Garage._index = 0;
        Rounds++;
        var markers = _content.Levels[_level].Legs.Count;
        for (var m = 0; m < markers; m++)
        {
            _driver.StartDrive(World);
            var frames = 0;
            var waited = 0f;
            _trace.Clear();
            while (!_driver.DriveFinished(World))
            {
                Tick();
                if (frames % 300 == 0 && Bus() is { } b)
                    _trace.Append(CultureInfo.InvariantCulture, $" [{frames / 60}s {b.Pilot?.Remaining ?? -1:0}m {b.SpeedKmh:0}/{b.Pilot?.WantedKmh ?? -1:0} ({b.Object.Transform.Position.X:0},{b.Object.Transform.Position.Z:0})]");
                waited = HeldByTraffic() ? waited + Frame : 0f;
                _stood = Bus() is { } sb && sb.Pilot is { Arrived: false } && MathF.Abs(sb.ForwardSpeed) < 0.3f ? _stood + Frame : 0f;
                if (MathF.Abs(_stood - 12f) < Frame / 2f)
                    Stands.Add($"round {Rounds}, marker {m + 1}, {frames / 60} s: " + Describe());
                LongestBusWait = MathF.Max(LongestBusWait, waited);
                if (++frames * Frame > DriveLimit)
                {
                    Timeouts.Add($"round {Rounds}, marker {m + 1}: " + Describe() + "; trace" + _trace);
                    Restart();
                    return;
                }
                if (Game().panel[LevelPanels.Fail].ActiveInHierarchy)
                {
                    Fails++;
                    Restart();
                    return;
                }
            }
        }
        for (var i = 0; i < 16 * 60; i++)
            Tick();
        if (Game().Result is { } result)
            Results.Add(result);
        Restart();
    }

    void Restart()
    {
        if (Game().Record is { } record)
            Records.Add(RoundRecord.Of(record, Game().Object.Get<PassengerComfort>()));
        Game().Restart();
        for (var i = 0; i < 120; i++)
            Tick();
    }

    void Tick()
    {
        World.Tick(Frame);
        GameSeconds += Frame;
        if (Traffic() is { } traffic)
        {
            var cars = traffic.Cars;
            for (var i = 0; i < cars.Count; i++)
            {
                if (cars[i].Live)
                    LongestCarStill = MathF.Max(LongestCarStill, cars[i].StillFor);
            }
        }
    }

    /// <summary>The autopilot has the bus standing short of its marker with the road ahead taken by traffic.</summary>
    bool HeldByTraffic()
    {
        var bus = Bus();
        return bus?.Pilot is { Arrived: false, WantedKmh: 0f } pilot && pilot.Remaining > 1f && MathF.Abs(bus.ForwardSpeed) < 0.3f;
    }

    GamePlay Game()
    {
        foreach (var o in World.Objects)
        {
            if (o.Get<GamePlay>() is { } g && !o.IsDestroyed)
                return g;
        }
        throw new InvalidOperationException("the level scene has no controller");
    }

    TrafficSystem? Traffic()
    {
        foreach (var o in World.Objects)
        {
            if (o.Get<TrafficSystem>() is { } t && !o.IsDestroyed)
                return t;
        }
        return null;
    }

    BusDriveModel? Bus() => Game().Buses[Garage._index].Get<BusDriveModel>();

    /// <summary>Where the bus stands and what is round it: the cars within 30 m, the lights, for a timeout's report.</summary>
    string Describe()
    {
        var text = new StringBuilder();
        var bus = Bus();
        var inv = CultureInfo.InvariantCulture;
        if (bus != null)
        {
            var p = bus.Transform.Position;
            var f = bus.Transform.Forward;
            text.Append(inv, $"bus at ({p.X:0.0}, {p.Z:0.0}) facing ({f.X:0.00}, {f.Z:0.00}), {bus.SpeedKmh:0} km/h, wanted {bus.Pilot?.WantedKmh ?? -1:0}, {bus.Pilot?.Remaining ?? -1:0} m to go, pedals {bus.Throttle:0.0}/{bus.Brake:0.0} hand {bus.HandBrake} reversing {bus.IsReversing} steer {bus.Steer:0.00}, touched {bus.RigidBody?.Touched} normal {bus.RigidBody?.ContactNormal}");
            var found = new List<Collider>();
            World.Physics.OverlapBox(p + f * 9f + new System.Numerics.Vector3(0f, 1f, 0f), new System.Numerics.Vector3(3f, 1f, 3f), System.Numerics.Quaternion.Identity, found);
            foreach (var c in found)
                text.Append(inv, $", near the nose: {c.Object.Name} at {c.Object.Transform.Position}");
            if (bus.Pilot?.Path is { } dp)
            {
                var along = dp.Project(p);
                var on = dp.PointAt(along);
                text.Append(inv, $", path point ({on.X:0.0}, {on.Z:0.0}) at {along:0} of {dp.Length:0}");
            }
            if (Traffic() is { Lanes: { } lanes } traffic)
            {
                foreach (var c in traffic.Cars)
                {
                    if (!c.Live || System.Numerics.Vector3.Distance(c.Position, p) > 30f)
                        continue;
                    var path = lanes.Paths[c.Path];
                    text.Append(inv, $"; car {c.Id} {c.Kind} at ({c.Position.X:0.0}, {c.Position.Z:0.0}) heading ({c.Heading.X:0.0}, {c.Heading.Z:0.0}) {c.Speed:0.0} m/s, path {c.Path}{(path.IsTurn ? " (turn)" : "")} s {c.S:0.0}/{path.Length:0.0}, next {c.Next}, granted {c.Granted}, still {c.StillFor:0}, by {c.Blocker}{(c.Blocker == CarBlocker.Line ? " (" + traffic.WhyWaiting(c) + ")" : "")}");
                }
            }
        }
        return text.ToString();
    }

    public void Dispose() => World.Dispose();
}
