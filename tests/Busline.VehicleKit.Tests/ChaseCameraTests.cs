/*
 * Runs a ChaseCamera in a headless world and checks where it ends up: behind a bus, pulled in by a
 * building, or in the driver's seat. CameraRig builds a target with no rigid body, so a test moves
 * the target's transform itself and then ticks the world for the camera to follow. Several
 * expected places are computed from the camera's own settings or WantedPosition().
 */
using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.VehicleKit.Tests;

public class ChaseCameraTests
{
    sealed class CameraRig
    {
        /// <param name="sized">Gives the target the box of a 12 m bus whose origin is its rear axle, 3.3 m from its tail.</param>
        public CameraRig(bool sized = false)
        {
            World = new World();
            Target = World.CreateObject("Bus").Transform;
            // The box runs from z −8.7 at the nose to +3.3 at the tail and up to 3.1 m, the
            // numbers the settling test adds to the camera's own distances. Without it, distances
            // count from the target's origin.
            if (sized)
                Target.Object.Add(new BoxCollider { Center = new Vector3(0f, 1.55f, -2.7f), Size = new Vector3(2.55f, 3.1f, 12f) });
            Seat = World.CreateObject("Seat", Target.Object).Transform;
            Seat.LocalPosition = new Vector3(-0.8f, 2.2f, -5f);
            Camera = World.CreateObject("ChaseCam").Add(new ChaseCamera { Target = Target, DriverSeat = Seat });
        }

        public World World { get; }

        public Transform Target { get; }

        public Transform Seat { get; }

        public ChaseCamera Camera { get; }

        /// <summary>Drives the target round a wide curve for <paramref name="seconds"/> at the given frame rate.</summary>
        public void Drive(float seconds, int fps)
        {
            var dt = 1f / fps;
            for (var i = 0; i < seconds * fps; i++)
            {
                // The target moves before the tick, so the camera follows this frame's pose. 12
                // m/s at 20° a second is a curve of about 34 m radius.
                Target.Rotate(Vector3.UnitY, -20f * dt);
                Target.Position += Target.Forward * 12f * dt;
                World.Tick(dt);
            }
        }
    }

    [Fact]
    public void The_camera_settles_behind_the_tail_and_over_the_roof_looking_at_the_road_ahead_of_the_nose()
    {
        var rig = new CameraRig(sized: true);
        rig.Drive(3f, 60);
        // Five seconds at a standstill let the lag from the drive die away.
        for (var i = 0; i < 300; i++)
            rig.World.Tick(1f / 60f);

        var cam = rig.Camera;
        var ahead = rig.Target.Forward;
        var expected = rig.Target.Position - ahead * (3.3f + cam.Distance) + Vector3.UnitY * (3.1f + cam.Height);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.01f, $"{cam.Transform.Position} vs {expected}");
        var road = rig.Target.Position + ahead * (8.7f + cam.LookAhead) + Vector3.UnitY * cam.LookHeight;
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(road - cam.Transform.Position)) > 0.9999f);
    }

    [Fact]
    public void At_speed_the_camera_trails_no_further_than_its_lag_allows()
    {
        var rig = new CameraRig(sized: true);
        for (var i = 0; i < 300; i++)
        {
            rig.Target.Position += rig.Target.Forward * 30f / 60f;
            rig.World.Tick(1f / 60f);
        }
        // After 5 s at a steady 30 m/s the lag must sit on MaxLag to within 1 cm. A smaller lag
        // fails too, so the limit has to be reached.
        var lag = Vector3.Distance(rig.Camera.Transform.Position, rig.Camera.WantedPosition());
        Assert.InRange(lag, rig.Camera.MaxLag - 0.01f, rig.Camera.MaxLag + 0.01f);
    }

    [Fact]
    public void Smoothing_does_not_depend_on_the_frame_rate()
    {
        var at30 = new CameraRig();
        var at60 = new CameraRig();
        var at144 = new CameraRig();
        at30.Drive(2f, 30);
        at60.Drive(2f, 60);
        at144.Drive(2f, 144);

        // A camera fixed to its wanted place would pass the comparisons below with no smoothing at
        // all, so the lag is checked first.
        var lag = Vector3.Distance(at60.Camera.Transform.Position, at60.Camera.WantedPosition());
        Assert.True(lag > 1f, "the camera trails the bus through a turn");
        // The target itself moves in frame steps, so the rates differ by the target's own discretisation only.
        Assert.True(Vector3.Distance(at30.Camera.Transform.Position - at30.Target.Position, at60.Camera.Transform.Position - at60.Target.Position) < 0.3f);
        Assert.True(Vector3.Distance(at144.Camera.Transform.Position - at144.Target.Position, at60.Camera.Transform.Position - at60.Target.Position) < 0.2f);
    }

    [Fact]
    public void A_building_behind_the_bus_pulls_the_camera_in_instead_of_letting_it_inside()
    {
        var rig = new CameraRig();
        // The target stands at the origin facing −Z, so a distance of 11 asks for z = 11, inside
        // the building, which spans z 8 to 18.
        rig.Camera.Distance = 11f;
        var building = rig.World.CreateObject("Building");
        building.Transform.Position = new Vector3(0f, 10f, 13f);
        building.Add(new BoxCollider { Size = new Vector3(30f, 20f, 10f) });
        for (var i = 0; i < 120; i++)
        {
            rig.World.Tick(1f / 60f);
            var p = rig.Camera.Transform.Position;
            Assert.True(p.Z < 8f - rig.Camera.WallMargin + 0.01f, $"camera at {p} is in the building");
        }
        Assert.True(rig.Camera.Transform.Position.Z > 6f, "the camera comes as close to the wall as it may");

        // With the building 100 m aside the way back is clear, and the camera must return to its
        // full distance, z = 11.
        building.Transform.Position = new Vector3(100f, 10f, 13f);
        for (var i = 0; i < 300; i++)
            rig.World.Tick(1f / 60f);
        Assert.Equal(rig.Camera.Distance, rig.Camera.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void The_second_view_sits_in_the_driver_seat_and_the_next_returns_to_the_chase()
    {
        var rig = new CameraRig();
        rig.Drive(1f, 60);
        rig.World.Input.SetKey(Key.C, true);
        rig.World.Tick(1f / 60f);
        // The key is down for one tick only. The bus then drives on, and the eye must equal the
        // seat exactly, with no lag.
        rig.World.Input.SetKey(Key.C, false);
        rig.Drive(0.5f, 60);
        Assert.True(rig.Camera.InDriverSeat);
        Assert.Equal(rig.Seat.Position, rig.Camera.Transform.Position);
        Assert.Equal(rig.Seat.Rotation, rig.Camera.Transform.Rotation);

        rig.Camera.NextView();
        rig.World.Tick(1f / 60f);
        Assert.False(rig.Camera.InDriverSeat);
        // One tick has to be enough, so a change of view jumps instead of gliding.
        Assert.True(Vector3.Distance(rig.Camera.WantedPosition(), rig.Camera.Transform.Position) < 0.01f);
    }

    // Where the wall's face is (the seat is 5 m ahead of the origin): through the driver's eye, or just ahead of it.
    [Theory]
    [InlineData(-4.6f)]
    [InlineData(-5.3f)]
    public void The_driver_s_view_stays_out_of_a_wall_that_reaches_the_cab(float face)
    {
        var rig = new CameraRig();
        var wall = rig.World.CreateObject("Wall");
        // The wall is 10 m deep and centred 5 m beyond its face. With the seat at z = −5, a face
        // at −4.6 puts the eye 0.4 m inside the wall, and one at −5.3 leaves it 0.3 m clear.
        wall.Transform.Position = new Vector3(0f, 5f, face - 5f);
        wall.Add(new BoxCollider { Size = new Vector3(30f, 10f, 10f) });
        rig.Camera.NextView();
        for (var i = 0; i < 10; i++)
            rig.World.Tick(1f / 60f);

        var eye = rig.Camera.Transform.Position;
        Assert.True(eye.Z > face + rig.Camera.WallMargin - 0.01f, $"the eye at {eye} is within {rig.Camera.WallMargin} m of the wall at z {face}");
        Assert.True(eye.Z < face + 1.5f, $"the eye at {eye} stays at the front of the cab");
        // Only the position gives way to the wall; the view still points where the seat does.
        Assert.Equal(rig.Seat.Rotation, rig.Camera.Transform.Rotation);
    }
}
