using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.VehicleKit.Tests;

public class CrashTests
{
    /// <summary>
    /// A bus coasting at <paramref name="kmh"/> into a long wall whose line is <paramref name="angle"/> degrees off its
    /// heading (90 is head-on): its speed half a second after the hit, the hardest impact in km/h, and how many
    /// degrees its heading is then off the wall's line.
    /// </summary>
    static (float After, float Impact, float Heading) HitWall(float angle, float kmh)
    {
        var rig = new BusRig();
        var wall = rig.World.CreateObject("Wall");
        // The wall's line crosses the bus's way 20 m ahead; its body lies beyond the line, seen from the bus.
        var ahead = new Vector3(0f, 0f, -20f);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (90f - angle) * MathF.PI / 180f);
        var facing = wall.Transform.TransformDirection(Vector3.UnitZ);
        if (Vector3.Dot(facing, -ahead) < 0f)
            facing = -facing;
        wall.Transform.Position = ahead - facing + Vector3.UnitY * 3f;
        wall.Add(new BoxCollider { Size = new Vector3(400f, 6f, 2f) });
        rig.Body.Velocity = -Vector3.UnitZ * kmh / 3.6f;
        var impact = 0f;
        var hitAt = float.NaN;
        while (float.IsNaN(hitAt) || rig.Seconds < hitAt + 0.5f)
        {
            Assert.True(rig.Seconds < 5f, "the bus never reached the wall");
            rig.Tick();
            impact = MathF.Max(impact, rig.Body.ImpactSpeed);
            if (float.IsNaN(hitAt) && rig.Body.Touched)
                hitAt = rig.Seconds;
        }
        var line = wall.Transform.TransformDirection(Vector3.UnitX);
        var off = MathF.Acos(MathF.Min(1f, MathF.Abs(Vector3.Dot(rig.Transform.Forward, line)))) * 180f / MathF.PI;
        return (rig.Bus.SpeedKmh, impact * BusPhysics.KmhPerMs, off);
    }

    [Theory]
    [InlineData(10f, 42f, 50f)] // a graze keeps nearly all of the 53 km/h along the wall
    [InlineData(20f, 32f, 42f)]
    [InlineData(30f, 22f, 32f)]
    [InlineData(45f, 6f, 15f)]
    [InlineData(60f, 0f, 0.5f)] // more square than glancing: stopped where it hit
    [InlineData(90f, 0f, 0.5f)] // head-on
    public void At_54_a_glancing_hit_slides_on_along_the_wall_and_a_head_on_hit_stops_the_bus(float angle, float min, float max)
    {
        var (after, impact, heading) = HitWall(angle, 54f);

        Assert.InRange(after, min, max);
        // The impact is the speed into the wall (the coasting run-up has slowed the bus a little).
        Assert.InRange(impact, 52f * MathF.Sin(angle * MathF.PI / 180f) - 1f, 54f * MathF.Sin(angle * MathF.PI / 180f) + 0.5f);
        if (angle < WallSlide.GlanceDegrees)
            Assert.True(heading < 7f, $"the bus is still {heading}° off the wall's line");
        else
            Assert.Equal(angle, heading, 0.5f);
    }

    [Fact]
    public void Sliding_along_a_wall_under_throttle_the_bus_keeps_going_and_a_steer_away_leaves_it()
    {
        var rig = new BusRig();
        // A wall along the bus's left side, its face 0.1 m off the bus's flank, and the bus steering into it.
        var wall = rig.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(-1.275f - 0.1f - 1f, 3f, -150f);
        wall.Add(new BoxCollider { Size = new Vector3(2f, 6f, 400f) });
        rig.SpeedUpTo(30f);
        rig.Bus.Throttle = 0.5f;
        rig.Bus.Steer = -0.3f;
        var touched = false;
        for (var i = 0; i < 180; i++)
        {
            rig.Tick();
            touched |= rig.Body.Touched;
        }

        // The scrape costs speed; the throttle keeps the bus going along the wall.
        Assert.True(touched, "the bus never met the wall");
        Assert.True(rig.Bus.SpeedKmh > 20f, $"{rig.Bus.SpeedKmh} km/h scraping the wall");
        Assert.True(rig.Transform.Position.X > -0.2f, "the bus went into the wall");

        rig.Bus.Steer = 0.5f;
        rig.Run(2f);
        Assert.True(rig.Transform.Position.X > 2f, $"the bus did not leave the wall ({rig.Transform.Position.X})");
    }
}
