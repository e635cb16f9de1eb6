/*
 * Checks that SteeringWheelDrag turns pointer movement round a centre into steer, with 180 degrees
 * giving 1. Grab fixes the starting point, Drag adds turn, and Update unwinds the wheel only once
 * Release has been called.
 */
using System.Numerics;
using Busline.VehicleKit;

namespace Busline.VehicleKit.Tests;

public class SteeringWheelDragTests
{
    static readonly Vector2 Centre = new(200, 550);

    /// <summary>
    /// With y pointing down, -90 degrees is the top and growing angles run clockwise.
    /// </summary>
    static Vector2 At(float degrees) =>
        Centre + 100f * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    [Theory]
    [InlineData(-90f, 0f, 0.5f)]        // from the top to the right: a quarter turn clockwise
    [InlineData(-90f, -180f, -0.5f)]    // from the top to the left, across no seam
    [InlineData(170f, 190f, 20f / 180f)]   // across the ±180° seam of the angle
    public void Dragging_round_the_centre_turns_the_wheel(float from, float to, float steer)
    {
        var wheel = new SteeringWheelDrag();
        wheel.Grab(At(from), Centre);
        for (var i = 1; i <= 10; i++)
            wheel.Drag(At(from + (to - from) * i / 10f), Centre);
        Assert.Equal(steer, wheel.Steer, 3);
    }

    [Fact]
    public void The_wheel_stops_at_full_lock_and_spins_back_when_let_go()
    {
        var wheel = new SteeringWheelDrag();
        wheel.Grab(At(0f), Centre);
        for (var a = 0f; a <= 400f; a += 10f)
            wheel.Drag(At(a), Centre);
        Assert.Equal(1f, wheel.Steer);

        wheel.Update(1f);
        Assert.Equal(1f, wheel.Steer);
        wheel.Release();
        wheel.Update(0.2f);
        // Unwinding runs at 540 degrees a second: 0.2 s takes 108 off 180, leaving 0.4. The next
        // full second would overshoot, so it must stop at 0.
        Assert.Equal(1f - 108f / 180f, wheel.Steer, 3);
        wheel.Update(1f);
        Assert.Equal(0f, wheel.Steer);
    }
}
