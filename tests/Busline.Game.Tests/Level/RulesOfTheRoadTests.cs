using System.Numerics;
using Busline.Ads;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Level;

/// <summary>
/// In the real level scene, the player driving: each rule of the road broken counts once in the level's driving record
/// with its notice on the HUD, and the passengers aboard feel a harsh stop and not a gentle one.
/// </summary>
[Collection("carried selection")]
public class RulesOfTheRoadTests
{
    static GameContent Content => LevelScene.Shipped;

    const float Frame = TestWorld.Frame;

    sealed class Level(World world)
    {
        public World World { get; } = world;

        public GamePlay Game { get; } = Find(world);

        public SceneObject Bus => Game.Buses[CarriedSelection.Bus];

        public RigidBody Body => Bus.Get<RigidBody>()!;

        public DrivingRecord Record => Game.Record!;

        public RoadNotice Notice => Game.Object.Get<RoadNotice>()!;

        public TrafficSystem Traffic => Game.Traffic!;

        /// <summary>Puts the bus down at <paramref name="at"/> facing <paramref name="facing"/>, going <paramref name="kmh"/>.</summary>
        public void Put(Vector3 at, Vector3 facing, float kmh)
        {
            Bus.Get<BusDriveModel>()!.PlaceAt(at, Transform.LookRotation(facing, Vector3.UnitY));
            Body.Velocity = facing * (kmh / BusPhysics.KmhPerMs);
        }

        /// <summary>Metres from the bus's origin (the rear axle) forward to its nose.</summary>
        public float Nose => Vector3.Distance(BusFront.Nose(Bus.Get<BoxCollider>()!), Bus.Transform.Position);

        public void Run(float seconds) => World.Run(seconds);

        static GamePlay Find(World world) => LevelScene.Game(world);
    }

    /// <summary>Level number 2 (one marker, nobody aboard, no cutscene), the player at the wheel.</summary>
    static Level Start(int level = 2)
    {
        var world = LevelScene.Start(level);
        world.Tick(Frame);
        var l = new Level(world);
        Assert.True(l.Game.PlayerDrives());
        return l;
    }

    /// <summary>A straight street the level's route does not use, away from its marker: B1 to B2's lane, 40 % along.</summary>
    static (Vector3 At, Vector3 Facing, LanePath Lane, int Index) Street(Level l)
    {
        var lanes = l.Traffic.Lanes!;
        var index = lanes.LaneBetween(lanes.JunctionIndex(4, 2), lanes.JunctionIndex(4, 3));
        var lane = lanes.Paths[index];
        var at = lane.PointAt(lane.Length * 0.3f, out var dir);
        return (at, dir, lane, index);
    }

    [Theory]
    [InlineData(SignalLight.Red, 1)]
    [InlineData(SignalLight.Green, 0)]
    public void Passing_a_stop_line_counts_only_at_red(SignalLight light, int counted)
    {
        var l = Start();
        var lanes = l.Traffic.Lanes!;
        var junction = lanes.Junctions.Find(j => j.Signalled)!;
        var signal = l.Traffic.SignalAt(junction)!;
        var lane = lanes.Paths[junction.Arriving.Find(i => lanes.Paths[i].Axis == 0)];
        // The moment the lane's axis turns green or, for red, the moment the other axis does: either holds for seconds.
        var axis = light == SignalLight.Green ? lane.Axis : 1 - lane.Axis;
        while (!(signal.Axis == axis && signal.Stage == SignalLight.Green && signal.Shown < 2f * Frame))
            l.World.Tick(Frame);
        var at = lane.PointAt(lane.Length - 4f - l.Nose, out var dir);
        l.Put(at, dir, 25f);

        l.Run(1.5f);

        Assert.Equal(light, signal.Light(lane.Axis));
        Assert.Equal(counted, l.Record.RedLights);
        Assert.Equal(counted == 1 ? RoadRules.RedLightText : null, l.Notice.Showing);
        Assert.Equal(counted, l.Record.Incidents);
    }

    [Fact]
    public void Speeding_counts_each_time_the_bus_goes_over_the_limit_not_while_it_stays_over_or_dips_just_under()
    {
        var l = Start();
        var (at, facing, _, _) = Street(l);
        l.Put(at, facing, 48f);
        l.Run(0.2f);
        Assert.Equal(0, l.Record.Speeding);

        l.Body.Velocity = facing * (56f / BusPhysics.KmhPerMs);
        l.Run(0.5f);
        Assert.Equal(1, l.Record.Speeding);
        Assert.Equal(RoadRules.SpeedingText, l.Notice.Showing);
        Assert.Equal("Speeding: 50 km/h", RoadRules.SpeedingText);

        // Just under the limit and over again is the same time over; well under and over again is another.
        l.Body.Velocity = facing * (48.5f / BusPhysics.KmhPerMs);
        l.Run(0.1f);
        l.Body.Velocity = facing * (56f / BusPhysics.KmhPerMs);
        l.Run(0.1f);
        Assert.Equal(1, l.Record.Speeding);
        l.Body.Velocity = facing * (40f / BusPhysics.KmhPerMs);
        l.Run(0.1f);
        l.Body.Velocity = facing * (56f / BusPhysics.KmhPerMs);
        l.Run(0.1f);
        Assert.Equal(2, l.Record.Speeding);

        l.Body.Velocity = Vector3.Zero;
        l.Run(RoadNotice.ShowFor);
        Assert.Null(l.Notice.Showing);
        Assert.False(l.World.Find("Hud/RoadNotice")!.ActiveSelf);
    }

    [Fact]
    public void Nothing_counts_while_the_player_has_not_got_the_bus()
    {
        var l = Start();
        var (at, facing, _, _) = Street(l);
        l.Game.CtrlBtn!.SetActive(false);
        l.Put(at, facing, 60f);
        l.Run(1f);

        Assert.Equal(0, l.Record.Incidents);
        Assert.Null(l.Notice.Showing);
    }

    // What stands in the way, how fast the bus meets it, whether it counts as a hit.
    [Theory]
    [InlineData("wall", 20f, 1)]
    [InlineData("wall", 6f, 0)]
    [InlineData("car", 20f, 1)]
    [InlineData("car", 6f, 0)]
    public void A_hit_on_a_wall_or_a_car_counts_once_above_the_felt_speed(string what, float kmh, int counted)
    {
        var l = Start();
        var (at, facing, lane, index) = Street(l);
        var ahead = at + facing * (l.Nose + 3f);
        if (what == "wall")
        {
            var wall = l.World.CreateObject("Wall");
            wall.Transform.Position = ahead + facing * 1f;
            wall.Transform.Rotation = Transform.LookRotation(facing, Vector3.UnitY);
            wall.Add(new BoxCollider { Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(8f, 3f, 2f) });
        }
        else
        {
            var car = l.Traffic.Launch(index, lane.Length * 0.3f + l.Nose + 6f, 0f);
            Assert.NotNull(car);
        }
        l.Put(at, facing, kmh);
        l.Run(2.2f);

        Assert.Equal(counted, l.Record.Hits);
        Assert.Equal(counted == 1 ? RoadRules.HitText : null, l.Notice.Showing);
    }

    [Fact]
    public void Two_wheels_on_the_pavement_count_after_half_a_second_once_per_time_up()
    {
        var l = Start();
        var (at, facing, _, _) = Street(l);
        var ground = l.World.Services.Get<RoadSurface>()!.Current!;
        var right = Vector3.Cross(facing, Vector3.UnitY);
        var kerb = at;
        while (!ground.IsRaised(kerb))
            kerb += right * 0.05f;
        var drive = l.Bus.Get<BusDriveModel>()!;
        // The bus's middle on the kerb's edge: its right-hand wheels are up, the left on the road.
        var halfUp = kerb + right * 0.1f;

        l.Put(halfUp, facing, 0f);
        l.Run(0.3f);
        Assert.Equal(0.5f, drive.WheelsOnPavement);
        l.Put(at, facing, 0f);
        l.Run(0.6f);
        Assert.Equal(0, l.Record.Pavement);

        l.Put(halfUp, facing, 0f);
        l.Run(0.6f);
        Assert.Equal(1, l.Record.Pavement);
        Assert.Equal(RoadRules.PavementText, l.Notice.Showing);
        l.Run(2f);
        Assert.Equal(1, l.Record.Pavement);

        l.Put(at, facing, 0f);
        l.Run(0.6f);
        l.Put(halfUp, facing, 0f);
        l.Run(0.6f);
        Assert.Equal(2, l.Record.Pavement);
    }

    // Passengers aboard, the brake floored or eased, whether the comfort falls.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Passengers_aboard_feel_a_harsh_stop_and_not_a_gentle_one(bool aboard, bool harsh, bool falls)
    {
        var l = Start();
        var (at, facing, _, _) = Street(l);
        var seated = l.Game.Man55Bus[CarriedSelection.Bus];
        seated.SetActive(aboard);
        l.Put(at, facing, 40f);
        l.Run(0.2f);
        var meter = l.World.Find("Hud/ComfortMeter")!;
        Assert.Equal(aboard, meter.ActiveSelf);

        if (harsh)
        {
            // The brake floored to a standstill (and let go before it would choose reverse).
            l.World.Input.SetKey(Key.Down, true);
            l.Run(2.4f);
            l.World.Input.SetKey(Key.Down, false);
            l.Run(1.6f);
        }
        else
        {
            // Off the throttle: the bus slows by well under the limit.
            l.Run(4f);
        }

        Assert.True(l.Bus.Get<BusDriveModel>()!.SpeedKmh < (harsh ? 1f : 38f));
        if (falls)
            Assert.InRange(l.Record.Comfort, 50f, 95f);
        else
            Assert.Equal(100f, l.Record.Comfort);
    }

    // Speed into the stop marker, smooth or hard.
    [Theory]
    [InlineData(10f, 1, 0)]
    [InlineData(30f, 0, 1)]
    public void Entering_a_stop_marker_slowly_is_a_smooth_stop_and_fast_a_hard_one(float kmh, int smooth, int hard)
    {
        var l = Start(1);
        var leg = Content.Levels[1].Legs[0];
        var marker = l.Game.StopPoint[1];
        Assert.True(marker.ActiveInHierarchy);
        var path = new DrivePath(leg.Path);
        var along = path.Project(marker.Transform.Position);
        var from = along - l.Nose - 6f;
        l.Put(path.PointAt(from), path.DirectionAt(from), kmh);

        l.Run(2f);

        Assert.False(l.Game.CtrlBtn!.ActiveInHierarchy);
        Assert.Equal(smooth, l.Record.SmoothStops);
        Assert.Equal(hard, l.Record.HardStops);
    }
}
