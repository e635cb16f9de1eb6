using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.VehicleKit.Tests;

public class AutopilotTests
{
    public static TheoryData<string, Vector3[]> Paths => new()
    {
        { "L", [new(0, 0, 0), new(0, 0, -80), new(60, 0, -80)] },
        { "Z", [new(0, 0, 0), new(0, 0, -60), new(50, 0, -60), new(50, 0, -130), new(-20, 0, -130)] },
        { "zigzag", [new(0, 0, 0), new(0, 0, -40), new(-40, 0, -40), new(-40, 0, -90), new(0, 0, -90), new(0, 0, -150), new(50, 0, -150)] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_autopilot_follows_a_path_of_corners_and_stops_within_two_metres_of_the_target(string name, Vector3[] path)
    {
        var rig = new BusRig();
        LineWithBuildings(rig, path);
        path = Rounded(path, 8.4f, 14f);
        var pilot = rig.World.CreateObject("Pilot").Add(new Autopilot { Bus = rig.Bus });
        var target = path[^1] - Vector3.Normalize(path[^1] - path[^2]) * 10f;
        pilot.Drive(path, target);
        var worst = 0f;
        var fastest = 0f;
        var touched = 0;
        var took = rig.RunUntil(r =>
        {
            touched += Touching(r);
            worst = MathF.Max(worst, OffPath(path, r.Transform.Position));
            fastest = MathF.Max(fastest, r.Bus.SpeedKmh);
            return pilot.Arrived;
        }, 180f);
        rig.Run(2f);

        var stopped = rig.Transform.Position;
        Assert.True(took < 180f, $"{name}: did not arrive");
        Assert.True(Vector3.Distance(stopped, target) < Autopilot.ArrivalTolerance, $"{name}: stopped {Vector3.Distance(stopped, target):F2} m from the target");
        Assert.True(rig.Bus.SpeedKmh < 0.1f);
        // The city's corners are tighter than the bus's turning circle, so it swings a little wide of them.
        Assert.True(worst < 2.5f, $"{name}: strayed {worst:F2} m from the path");
        Assert.InRange(fastest, 30f, 40f);
        Assert.Equal(0, touched);
    }

    /// <summary>
    /// What passengers feel, measured as the game's comfort meter measures it: the pull held for a moment (braking,
    /// accelerating and cornering alike) and how fast the quickly felt pull changes.
    /// </summary>
    sealed class Passengers
    {
        Vector3 _last;
        Vector3 _held;
        Vector3 _jolt;
        bool _started;

        public float WorstHeld { get; private set; }

        public float WorstJerk { get; private set; }

        /// <summary>Where the worst held pull was felt, for the message.</summary>
        public string WorstAt { get; private set; } = "";

        public void Feel(BusRig rig)
        {
            var velocity = rig.Body.Velocity with { Y = 0f };
            if (!_started)
            {
                _started = true;
                _last = velocity;
                return;
            }
            var dt = rig.Frame;
            var pull = (velocity - _last) / dt;
            _last = velocity;
            _held += (pull - _held) * BusPhysics.Smoothing(2.5f, dt);
            var jolt = _jolt;
            _jolt += (pull - _jolt) * BusPhysics.Smoothing(12f, dt);
            if (_held.Length() > WorstHeld)
                WorstAt = $"at {rig.Seconds:0.0} s, {rig.Bus.SpeedKmh:0} km/h, wheel {rig.Bus.SteerAngle:0}°, pedals {rig.Bus.Throttle:0.00}/{rig.Bus.Brake:0.00}";
            WorstHeld = MathF.Max(WorstHeld, _held.Length());
            WorstJerk = MathF.Max(WorstJerk, (_jolt - jolt).Length() / dt);
        }
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Round_corners_to_a_stop_the_autopilot_never_pulls_harder_than_passengers_take_nor_jolts_them(string name, Vector3[] path)
    {
        var rig = new BusRig();
        path = Rounded(path, 8.4f, 14f);
        var pilot = rig.World.CreateObject("Pilot").Add(new Autopilot { Bus = rig.Bus });
        pilot.Drive(path, path[^1] - Vector3.Normalize(path[^1] - path[^2]) * 10f);
        var passengers = new Passengers();
        rig.RunUntil(r =>
        {
            passengers.Feel(r);
            return pilot.Arrived;
        }, 180f);

        // The comfort meter minds a pull of more than 2.5 m/s² held, and a change of pull faster than 10 m/s³.
        Assert.True(pilot.Arrived, $"{name}: did not arrive");
        Assert.True(passengers.WorstHeld < 2.5f, $"{name}: a pull of {passengers.WorstHeld:0.0} m/s² held {passengers.WorstAt}");
        Assert.True(passengers.WorstJerk < 10f, $"{name}: the pull changed at {passengers.WorstJerk:0} m/s³");
    }

    /// <summary>A car on the bus's path: its tail <see cref="Tail"/> metres along, going at <see cref="Speed"/>, braking from <see cref="BrakeAt"/> s.</summary>
    sealed class CarAhead : Component, IRoadAhead
    {
        public float Tail = 30f;
        public float Speed = 7f;
        public float BrakeAt = 30f;
        float _time;

        protected override void OnUpdate()
        {
            var dt = World.Time.Delta;
            _time += dt;
            if (_time > BrakeAt)
                Speed = MathF.Max(0f, Speed - 3f * dt);
            Tail += Speed * dt;
        }

        /// <summary>From the bus's nose, 8.7 m ahead of its rear axle, to the car's tail, as far as the traffic looks.</summary>
        public float Clearance(DrivePath path, float along, float speed, out float goingAt)
        {
            goingAt = Speed;
            var free = Tail - (along + 8.7f);
            return free < 45f ? free : float.PositiveInfinity;
        }
    }

    [Fact]
    public void Behind_a_car_the_autopilot_keeps_up_with_it_a_second_or_so_back_and_stops_behind_it_when_it_brakes()
    {
        var rig = new BusRig();
        var car = rig.World.CreateObject("Car").Add(new CarAhead());
        rig.World.Services.Add(new RoadAhead { Current = car });
        var pilot = rig.World.CreateObject("Pilot").Add(new Autopilot { Bus = rig.Bus });
        pilot.Drive([new(0, 0, 0), new(0, 0, -800)], new Vector3(0, 0, -790));
        float Free() => car.Tail - (-rig.Transform.Position.Z + 8.7f);
        var closest = float.MaxValue;
        var furthest = 0f;
        rig.RunUntil(r =>
        {
            closest = MathF.Min(closest, Free());
            if (r.Seconds > 15f && r.Seconds < 30f)
            {
                furthest = MathF.Max(furthest, Free());
                Assert.InRange(r.Bus.ForwardSpeed, 6.3f, 7.7f);
            }
            return r.Seconds > 45f;
        });

        // A second behind at 7 m/s and the 3 m kept in front of the nose, give or take.
        Assert.True(furthest < 14f, $"fell {furthest:0.0} m behind");
        Assert.True(closest > 2f, $"came within {closest:0.0} m of the car");
        Assert.True(rig.Bus.SpeedKmh < 0.5f);
        Assert.InRange(Free(), 2f, 5f);
    }

    [Fact]
    public void Wedged_against_a_wall_across_its_way_the_autopilot_backs_off_and_tries_again_instead_of_pushing_for_ever()
    {
        var rig = new BusRig();
        var wall = rig.World.CreateObject("Wall");
        // Across the path 30 m on, where the path's guidance knows of nothing in the way.
        wall.Transform.Position = new Vector3(0f, 3f, -40f);
        wall.Add(new BoxCollider { Size = new Vector3(40f, 6f, 2f) });
        var pilot = rig.World.CreateObject("Pilot").Add(new Autopilot { Bus = rig.Bus });
        pilot.Drive([new(0, 0, 0), new(0, 0, -200)], new Vector3(0, 0, -190));
        var nearest = 0f;
        var backedTo = float.MaxValue;
        rig.RunUntil(r =>
        {
            nearest = MathF.Min(nearest, r.Transform.Position.Z);
            if (r.Bus.IsReversing)
                backedTo = MathF.Min(backedTo, nearest - r.Transform.Position.Z);
            return r.Seconds > 20f;
        });

        Assert.True(nearest < -25f, $"the bus got only to {nearest:0.0}");
        Assert.True(backedTo < -0.5f, "the bus never backed away from the wall");
    }

    /// <summary>
    /// A car standing across the bus's way <see cref="Gap"/> metres past its nose, held there by the bus's own body
    /// (its turn swings into the bus's nose): it goes once the bus has stood back <see cref="Room"/> metres.
    /// </summary>
    sealed class CarHeldByTheBus : Component, IRoadAhead
    {
        public float Gap = 2f;
        public float Room = 0.5f;
        public float StartZ = float.NaN;
        public Transform? Bus;

        bool _gone;

        /// <summary>Once given its room the car has turned away for good.</summary>
        public bool Gone => _gone |= Bus != null && Bus.Position.Z > StartZ + Room;

        public bool InWayWaitsForBus => !Gone;

        public float Clearance(DrivePath path, float along, float speed, out float goingAt)
        {
            goingAt = 0f;
            return Gone ? float.PositiveInfinity : Gap;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Standing_for_a_car_that_stands_for_the_bus_the_autopilot_gives_it_room_and_goes_on_when_it_has_gone(bool heldByTheBus)
    {
        var rig = new BusRig();
        var car = rig.World.CreateObject("Car").Add(new CarHeldByTheBus { Bus = rig.Transform, StartZ = rig.Transform.Position.Z });
        var road = heldByTheBus ? (IRoadAhead)car : new StandingCar();
        rig.World.Services.Add(new RoadAhead { Current = road });
        var pilot = rig.World.CreateObject("Pilot").Add(new Autopilot { Bus = rig.Bus });
        pilot.Drive([new(0, 0, 0), new(0, 0, -200)], new Vector3(0, 0, -60));
        rig.RunUntil(r => pilot.Arrived || r.Seconds > 40f);

        if (heldByTheBus)
        {
            Assert.True(car.Gone, "the bus never gave the car room");
            Assert.True(pilot.Arrived, $"the bus stood at {rig.Transform.Position.Z:0.0} after the car had gone");
        }
        else
        {
            // A car that simply stands in the way (a queue, a red light) is waited for: the bus does not back into the traffic behind.
            Assert.False(pilot.Arrived);
            Assert.True(rig.Transform.Position.Z < car.StartZ + 0.2f, $"the bus backed to {rig.Transform.Position.Z:0.0}");
        }
    }

    /// <summary>A car standing 2 m past the bus's nose, for its own reasons.</summary>
    sealed class StandingCar : IRoadAhead
    {
        public float Clearance(DrivePath path, float along, float speed, out float goingAt)
        {
            goingAt = 0f;
            return 2f;
        }
    }

    /// <summary>The path runs down the right-hand lane of a 14 m street with 3.5 m pavements; buildings stand
    /// behind the pavements on both sides, clear of the junctions.</summary>
    static void LineWithBuildings(BusRig rig, Vector3[] corners)
    {
        const float right = 3.5f + 3.5f;
        const float left = 10.5f + 3.5f;
        const float depth = 20f;
        const float clear = 14f;
        for (var i = 0; i < corners.Length - 1; i++)
        {
            var d = Vector3.Normalize(corners[i + 1] - corners[i]);
            var side = new Vector3(-d.Z, 0f, d.X);
            var from = i == 0 ? 0f : clear;
            var to = Vector3.Distance(corners[i], corners[i + 1]) - (i == corners.Length - 2 ? 0f : clear);
            var middle = corners[i] + d * ((from + to) / 2f) + Vector3.UnitY * 8f;
            foreach (var offset in new[] { right + depth / 2f, -(left + depth / 2f) })
            {
                var building = rig.World.CreateObject("Building");
                building.Transform.Position = middle + side * offset;
                building.Transform.Rotation = Transform.LookRotation(d, Vector3.UnitY);
                building.Add(new BoxCollider { Size = new Vector3(depth, 16f, to - from) });
            }
        }
    }

    static readonly List<Collider> Found = new();

    /// <summary>How many buildings the bus's box, grown by a few centimetres, overlaps.</summary>
    static int Touching(BusRig rig)
    {
        var box = rig.Bus.Object.Get<BoxCollider>()!;
        Found.Clear();
        return rig.World.Physics.OverlapBox(rig.Transform.TransformPoint(box.Center), box.Size / 2f + new Vector3(0.05f), rig.Transform.Rotation, Found);
    }

    /// <summary>The corners of <paramref name="corners"/> rounded as the city's guidance paths round them: a curve
    /// from <paramref name="reachRight"/> before to as far after a right turn (wider for a left one, across the street).</summary>
    static Vector3[] Rounded(Vector3[] corners, float reachRight, float reachLeft)
    {
        var points = new List<Vector3> { corners[0] };
        for (var i = 1; i < corners.Length - 1; i++)
        {
            var inDir = Vector3.Normalize(corners[i] - corners[i - 1]);
            var outDir = Vector3.Normalize(corners[i + 1] - corners[i]);
            var rightTurn = Vector3.Dot(new Vector3(-inDir.Z, 0f, inDir.X), outDir) > 0f;
            var reach = rightTurn ? reachRight : reachLeft;
            var start = corners[i] - inDir * reach;
            var end = corners[i] + outDir * reach;
            for (var k = 0; k <= 8; k++)
            {
                var t = k / 8f;
                points.Add((1 - t) * (1 - t) * start + 2 * (1 - t) * t * corners[i] + t * t * end);
            }
        }
        points.Add(corners[^1]);
        return points.ToArray();
    }

    static float OffPath(Vector3[] path, Vector3 p)
    {
        var line = new DrivePath(path);
        return Vector3.Distance(line.PointAt(line.Project(p)) with { Y = 0 }, p with { Y = 0 });
    }
}
