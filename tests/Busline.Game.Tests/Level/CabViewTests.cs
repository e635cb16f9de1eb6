/*
 * Puts one of three buses in the driver's-seat view and checks, one tick after each view change,
 * that the mirrors go and return and that the needle agrees with the drive model's speed.
 */
using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Level;

[Collection("carried selection")]
public class CabViewTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 30f)]
    [InlineData(4, 200f)]
    public void From_the_driver_s_seat_the_mirrors_are_left_out_and_the_needle_shows_the_speed(int bus, float kmh)
    {
        using var world = Scenes.GamePlaySceneTests.Start(3, bus);
        world.Run(0.2f);
        var g = Scenes.GamePlaySceneTests.Game(world);
        var model = g.Buses[bus].Get<BusModel>()!;
        var chase = g.ChaseCam!.Get<ChaseCamera>()!;
        Assert.True(model.Mirrors!.ActiveInHierarchy);

        chase.NextView();
        var drive = g.Buses[bus].Get<BusDriveModel>()!;
        // Velocity is in metres per second, so 30 km/h becomes about 8.33 along the bus's heading.
        drive.RigidBody!.Velocity = BusFront.Heading(drive.Transform) * (kmh / 3.6f);
        world.Tick(TestWorld.Frame);
        Assert.False(model.Mirrors.ActiveSelf);
        // Straight up is 60 km/h; the needle stops at the end of its dial.
        var up = Vector3.Transform(Vector3.UnitY, model.SpeedNeedle!.LocalRotation);
        // X comes before Y in Atan2, so the angle runs clockwise from straight up: (0, 1) gives 0
        // and (1, 0) gives 90 degrees.
        var clockwise = MathF.Atan2(up.X, up.Y) * 180f / MathF.PI;
        // The expected angle uses the speed after the tick, which need not still equal kmh.
        Assert.Equal(CabView.NeedleDegrees(drive.SpeedKmh), clockwise, 1);
        Assert.InRange(clockwise, -CabView.SweepDegrees - 0.01f, CabView.SweepDegrees + 0.01f);
        if (kmh > 100f)
            Assert.Equal(CabView.SweepDegrees, clockwise, 1);

        chase.NextView();
        world.Tick(TestWorld.Frame);
        Assert.True(model.Mirrors.ActiveSelf);
    }
}
