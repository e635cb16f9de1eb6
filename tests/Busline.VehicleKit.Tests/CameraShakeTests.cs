using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.VehicleKit.Tests;

public class CameraShakeTests
{
    /// <summary>A bus coasting head-on into a wall at <paramref name="kmh"/>, followed by a chase camera, with or without the shake.</summary>
    sealed class Crash
    {
        public Crash(float kmh, bool shake)
        {
            Rig = new BusRig();
            var wall = Rig.World.CreateObject("Wall");
            // Its face 0.3 m ahead of the nose, 8.7 m ahead of the bus's origin.
            wall.Transform.Position = new Vector3(0f, 3f, -10f);
            wall.Add(new BoxCollider { Size = new Vector3(60f, 6f, 2f) });
            var cam = Rig.World.CreateObject("ChaseCam");
            Camera = cam.Add(new ChaseCamera { Target = Rig.Transform });
            if (shake)
                cam.Add<CameraShake>();
            Rig.Body.Velocity = -Vector3.UnitZ * kmh / 3.6f;
        }

        public BusRig Rig { get; }

        public ChaseCamera Camera { get; }
    }

    [Theory]
    [InlineData(3f, 0f, 0f)] // a nudge is not felt
    [InlineData(20f, 0.06f, 0.12f)]
    [InlineData(54f, 0.2f, 0.32f)]
    [InlineData(120f, 0.4f, 0.6f)] // as hard as it gets
    public void A_hit_shakes_the_view_as_hard_as_it_was_fast_and_the_camera_settles_back_where_it_follows_from(float kmh, float min, float max)
    {
        var shaken = new Crash(kmh, shake: true);
        var still = new Crash(kmh, shake: false);
        var largest = 0f;
        var tipped = 0f;
        var shakingFor = 0f;
        for (var i = 0; i < 60 * 6; i++)
        {
            shaken.Rig.Tick();
            still.Rig.Tick();
            var off = Vector3.Distance(shaken.Camera.Transform.Position, still.Camera.Transform.Position);
            largest = MathF.Max(largest, off);
            tipped = MathF.Max(tipped, 1f - MathF.Abs(Quaternion.Dot(shaken.Camera.Transform.Rotation, still.Camera.Transform.Rotation)));
            if (off > 0.01f)
                shakingFor += shaken.Rig.Frame;
        }

        Assert.True(still.Rig.Body.Velocity == Vector3.Zero, $"the bus did not hit the wall {still.Rig.Body.Velocity} {still.Rig.Transform.Position}");
        Assert.InRange(largest, min, max);
        Assert.Equal(min == 0f, tipped < 1e-6f);
        Assert.True(shakingFor < 0.8f, $"shook for {shakingFor} s");
        // Once still, the shaken camera is exactly where the follow camera alone puts it.
        Assert.True(Vector3.Distance(shaken.Camera.Transform.Position, still.Camera.Transform.Position) < 1e-4f);
        Assert.True(1f - MathF.Abs(Quaternion.Dot(shaken.Camera.Transform.Rotation, still.Camera.Transform.Rotation)) < 1e-6f);
    }
}
