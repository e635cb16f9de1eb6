/*
 * Runs the bus drive model through BusRig and holds its behaviour to ranges, from acceleration and
 * stopping to turning, reversing and hitting a building. A test sets inputs on the bus, lets
 * simulated time pass with Run or RunUntil, then reads speed, gear, angles and position. Inputs
 * stay as set until something changes them; SpeedUpTo, for one, leaves the throttle at 0.
 */
using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.VehicleKit.Tests;

public class DriveModelTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(25)]
    [InlineData(144)]
    public void A_city_bus_reaches_50_in_about_8_seconds_and_tops_out_near_80_at_any_frame_rate(int fps)
    {
        var rig = new BusRig(fps: fps);
        rig.Bus.Throttle = 1f;
        // If 50 km/h is never reached, RunUntil returns +∞ and the range check below fails. The
        // minute that follows lets the speed level out before the top speed is read.
        var to50 = rig.RunUntil(r => r.Bus.SpeedKmh >= 50f);
        rig.Run(60f);

        Assert.InRange(to50, 6f, 10f);
        Assert.InRange(rig.Bus.SpeedKmh, 75f, 85f);
        Assert.Equal(4, rig.Bus.Gear);
        Assert.InRange(rig.Bus.EngineRpm, 1500f, 2400f);
    }

    /// <summary>
    /// From 50 km/h (13.9 m/s) a stop in s metres means a mean deceleration of 96.5 / s: 3.2 to 8
    /// m/s² for the brake's 12 to 30 m, 1.2 to 3.9 for the hand brake and at most 0.64 when
    /// coasting.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 12f, 30f)]
    [InlineData(0f, true, 25f, 80f)]
    [InlineData(0f, false, 150f, 2000f)]
    public void Stopping_distance_from_50(float brake, bool handBrake, float min, float max)
    {
        var rig = new BusRig();
        rig.SpeedUpTo(50f);
        var start = rig.Odometer;
        rig.Bus.Brake = brake;
        rig.Bus.HandBrake = handBrake;
        rig.RunUntil(r => r.Bus.ForwardSpeed <= 0.01f, 300f);

        Assert.InRange(rig.Odometer - start, min, max);
        Assert.False(rig.Bus.IsReversing);
    }

    /// <summary>
    /// The origin, on the rear axle, should run a circle of diameter 2 × wheelbase / tan(lock): 2 ×
    /// 6 / tan 28° is 22.6 m and 2 × 4.5 / tan 30° is 15.6 m, each inside its row's range.
    /// </summary>
    [Theory]
    [InlineData(6f, 28f, 21f, 24f)]
    [InlineData(4.5f, 30f, 15f, 17f)]
    public void Full_lock_at_walking_pace_drives_the_wheelbase_circle(float wheelbase, float lockDegrees, float min, float max)
    {
        var rig = new BusRig(BusHandling.CityBus with { Wheelbase = wheelbase, MaxSteerAngle = lockDegrees });
        rig.SpeedUpTo(10f);
        rig.Bus.Steer = 1f;
        rig.Run(3f);
        float west = float.MaxValue, east = float.MinValue, north = float.MaxValue, south = float.MinValue;
        // Forty seconds near 10 km/h is about 111 m, more than one lap of the larger circle (71
        // m), so the extremes span the full diameter.
        for (var i = 0; i < 60 * 40; i++)
        {
            rig.Bus.Throttle = rig.Bus.SpeedKmh < 10f ? 0.3f : 0f;
            rig.Tick();
            var p = rig.Transform.Position;
            (west, east, north, south) = (MathF.Min(west, p.X), MathF.Max(east, p.X), MathF.Min(north, p.Z), MathF.Max(south, p.Z));
        }

        Assert.Equal(lockDegrees, rig.Bus.SteerAngle, 0.01f);
        Assert.InRange(east - west, min, max);
        Assert.InRange(south - north, min, max);
    }

    [Fact]
    public void Steering_gets_less_sensitive_with_speed_and_returns_to_the_centre()
    {
        var slow = new BusRig();
        slow.SpeedUpTo(10f);
        var fast = new BusRig();
        fast.SpeedUpTo(70f);
        foreach (var rig in new[] { slow, fast })
        {
            rig.Bus.Steer = 1f;
            rig.Run(1f);
        }
        Assert.True(fast.Bus.SteerAngle < slow.Bus.SteerAngle / 3f, $"{fast.Bus.SteerAngle}° at 70 km/h, {slow.Bus.SteerAngle}° at 10");
        // Speed times yaw rate is the sideways acceleration in m/s². A right turn has a negative
        // yaw rate about Y, hence the minus sign.
        Assert.InRange(fast.Bus.ForwardSpeed * -fast.Body.AngularVelocity.Y, 3f, 6f);

        slow.Bus.Steer = 0f;
        slow.Run(1f);
        Assert.Equal(0f, slow.Bus.SteerAngle);
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_reverses_slowly_and_the_throttle_brings_it_back()
    {
        var rig = new BusRig();
        rig.Bus.Brake = 1f;
        // Reverse must need a longer hold than this: 0.2 s on the brake may not select it.
        rig.Run(0.2f);
        Assert.False(rig.Bus.IsReversing);
        rig.Run(8f);
        Assert.True(rig.Bus.IsReversing);
        Assert.Equal(-1, rig.Bus.Gear);
        Assert.InRange(rig.Bus.ForwardSpeed * 3.6f, -11.5f, -8f);

        rig.Bus.Brake = 0f;
        rig.Bus.Throttle = 1f;
        rig.Run(4f);
        Assert.False(rig.Bus.IsReversing);
        Assert.True(rig.Bus.ForwardSpeed > 1f);
    }

    [Theory]
    [InlineData(12000f, 36f)]
    [InlineData(12000f, 60f)]
    [InlineData(8000f, 36f)] // the light midibus
    [InlineData(15000f, 50f)] // the heavy three-axle coach
    public void Coasting_on_the_flat_the_bus_slows_by_0_3_to_0_6_m_s2(float mass, float kmh)
    {
        var rig = new BusRig(BusHandling.CityBus with { Mass = mass });
        rig.SpeedUpTo(kmh);
        var from = rig.Bus.ForwardSpeed;
        rig.Run(5f);

        // At 0.6 m/s² the bus loses 3 m/s in 5 s, and the slowest start is 10 m/s, so it is still
        // rolling and no standstill dilutes the average.
        var deceleration = (from - rig.Bus.ForwardSpeed) / 5f;
        Assert.InRange(deceleration, 0.3f, 0.6f);
        Assert.False(rig.Bus.IsReversing);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void Letting_go_of_the_pedal_while_reversing_brings_the_bus_to_rest_within_a_few_metres_still_in_reverse(float pedal)
    {
        var rig = new BusRig();
        rig.Bus.Brake = pedal;
        rig.Run(8f);
        Assert.True(rig.Bus.IsReversing);
        Assert.True(rig.Bus.ForwardSpeed < -1f, $"reversing at only {rig.Bus.ForwardSpeed} m/s");

        rig.Bus.Brake = 0f;
        var start = rig.Odometer;
        var toRest = rig.RunUntil(r => r.Bus.ForwardSpeed == 0f, 10f);
        var stopped = rig.Odometer;
        rig.Run(3f);

        Assert.InRange(toRest, 0.3f, 2.5f);
        // The odometer sums signed speed and runs backwards in reverse, so the distance is start
        // minus stopped.
        Assert.InRange(start - stopped, 0.1f, 3f);
        Assert.Equal(stopped, rig.Odometer);
        Assert.Equal((true, -1), (rig.Bus.IsReversing, rig.Bus.Gear));
    }

    [Fact]
    public void The_body_leans_out_of_a_turn_and_back_under_throttle_and_the_wheels_roll_and_steer()
    {
        var rig = new BusRig();
        rig.Bus.Throttle = 1f;
        rig.Run(0.5f);
        Assert.True(rig.Bus.BodyPitch > 0.3f, $"pitch {rig.Bus.BodyPitch}");

        rig.SpeedUpTo(30f);
        rig.Bus.Steer = 1f;
        rig.Run(1.5f);
        Assert.InRange(rig.Bus.BodyRoll, 1f, 4.5f);
        // Both wheels roll but only the front one steers, so their rotations must differ.
        Assert.NotEqual(rig.RearWheel.LocalRotation, rig.FrontWheel.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, rig.RearWheel.LocalRotation);
    }

    [Fact]
    public void A_drag_of_10_stops_the_bus_within_a_second_and_0_gives_it_back()
    {
        var rig = new BusRig();
        rig.SpeedUpTo(50f);
        // The drag is set on the rigid body while the speed is read from the drive model, so the
        // model must take up what the body loses.
        rig.Body.Drag = 10f;
        rig.Run(1f);
        Assert.True(rig.Bus.SpeedKmh < 0.5f, $"{rig.Bus.SpeedKmh} km/h after a second");

        // Whatever the pedals say, the drag holds it; the engine only adds to what the drag then takes away.
        rig.Bus.Throttle = 1f;
        rig.Run(2f);
        Assert.True(rig.Bus.SpeedKmh < 3f, $"{rig.Bus.SpeedKmh} km/h under full throttle");

        rig.Body.Drag = 0f;
        rig.Run(4f);
        Assert.True(rig.Bus.SpeedKmh > 25f, $"{rig.Bus.SpeedKmh} km/h once the drag is off");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void A_building_stops_the_bus_at_top_speed_without_passing_through_or_shaking(float yaw)
    {
        var rig = new BusRig(yawDegrees: yaw);
        var ahead = rig.Transform.Forward;
        var wall = rig.World.CreateObject("Building");
        wall.Transform.Position = ahead * 400f + Vector3.UnitY * 10f;
        wall.Transform.Rotation = rig.Transform.Rotation;
        wall.Add(new BoxCollider { Size = new Vector3(60f, 20f, 20f) });
        // The box is 20 m deep and centred 400 m ahead, so its near face is at 390 m and the
        // origin should stop at 381.3 m.
        var face = 400f - 10f;
        rig.Bus.Throttle = 1f;
        var furthest = 0f;
        var top = 0f;
        // RunUntil calls this before each tick, so it also samples the top speed and the furthest
        // point; only the clock ends the run.
        rig.RunUntil(r =>
        {
            top = MathF.Max(top, r.Bus.SpeedKmh);
            furthest = MathF.Max(furthest, Vector3.Dot(r.Transform.Position, ahead));
            return r.Seconds > 70f;
        });
        var resting = rig.Transform.Position;
        // The throttle is still full, so the bus pushes against the wall for this second.
        rig.Run(1f);

        Assert.True(top > 75f, $"reached only {top} km/h");
        // The nose is 8.7 m ahead of the origin.
        Assert.InRange(furthest, face - 8.8f, face - 8.6f);
        Assert.True(rig.Bus.SpeedKmh < 0.5f);
        Assert.True(Vector3.Distance(resting, rig.Transform.Position) < 0.01f, "the bus shakes against the wall");
    }

    [Fact]
    public void Placing_the_bus_leaves_it_standing_in_drive_with_nothing_left_of_its_last_run()
    {
        var rig = new BusRig();
        var camera = rig.World.CreateObject("ChaseCam").Add(new ChaseCamera { Target = rig.Transform });
        rig.Bus.Brake = 1f;
        rig.Run(3f);
        rig.Bus.Steer = 1f;
        rig.Run(1f);
        Assert.True(rig.Bus.IsReversing);

        var start = new Vector3(200f, 0f, 50f);
        rig.Bus.PlaceAt(start, Transform.Euler(0f, 90f, 0f));
        // Nothing here lets go of Brake or Steer, so for the bus to stand exactly at the start a
        // second later, PlaceAt must clear those inputs too.
        rig.Run(1f);
        Assert.Equal(start, rig.Transform.Position);
        Assert.Equal((false, 0f, 0f), (rig.Bus.IsReversing, rig.Bus.SteerAngle, rig.Bus.BodyPitch));
        Assert.True(Vector3.Distance(camera.WantedPosition(), camera.Transform.Position) < 0.01f, "the camera jumps with the bus");
    }

    [Fact]
    public void The_same_inputs_give_the_same_run()
    {
        // Each call builds its own rig, and a static local function cannot capture anything from
        // the test, so the runs share no locals.
        static (float, float, Vector3) Drive()
        {
            var rig = new BusRig();
            for (var i = 0; i < 900; i++)
            {
                rig.Bus.Throttle = i < 400 ? 1f : 0.2f;
                rig.Bus.Steer = MathF.Sin(i * 0.02f);
                rig.Bus.Brake = i > 700 ? 0.5f : 0f;
                rig.Tick();
            }
            return (rig.Odometer, rig.Bus.BodyRoll, rig.Transform.Position);
        }
        var a = Drive();
        var b = Drive();
        // The floats are compared exactly, so the smallest drift over the 900 frames fails.
        Assert.Equal(a, b);
    }
}
