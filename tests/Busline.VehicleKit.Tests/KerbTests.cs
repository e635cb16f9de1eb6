using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.VehicleKit.Tests;

public class KerbTests
{
    /// <summary>A pavement across the bus's way north, from <see cref="Near"/> to <see cref="Far"/> (z), or no pavement at all.</summary>
    sealed class Band(bool raised) : IRoadSurface
    {
        public const float Near = -25f;
        public const float Far = -80f;

        public bool IsRaised(Vector3 point) => raised && point.Z <= Near && point.Z >= Far;
    }

    /// <summary>A bus heading north at <paramref name="kmh"/>, followed by a shaken chase camera, with the ground asked of <paramref name="ground"/> (none: a world without the service).</summary>
    static (BusRig Rig, CameraShake Shake) Drive(float kmh, IRoadSurface? ground)
    {
        var rig = new BusRig();
        if (ground != null)
            rig.World.Services.Add(new RoadSurface()).Current = ground;
        var cam = rig.World.CreateObject("ChaseCam");
        cam.Add(new ChaseCamera { Target = rig.Transform });
        var shake = cam.Add<CameraShake>();
        rig.Body.Velocity = -Vector3.UnitZ * kmh / 3.6f;
        return (rig, shake);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a surface that is road everywhere: exactly as a world without one
    public void A_bus_coasting_up_a_kerb_at_city_speed_loses_speed_jolts_and_rolls_heavier_on_the_pavement(bool pavement)
    {
        var (bus, shake) = Drive(40f, new Band(pavement));
        var (plain, _) = Drive(40f, null);
        // The front wheels climb when the origin, on the rear axle, is a wheelbase short of the band.
        var frontUp = Band.Near + BusHandling.CityBus.Wheelbase;
        var jolted = 0f;
        while (bus.Transform.Position.Z > frontUp - 2f)
        {
            bus.Tick();
            plain.Tick();
            jolted = MathF.Max(jolted, shake.Amplitude);
        }
        var lost = 1f - bus.Bus.ForwardSpeed / plain.Bus.ForwardSpeed;

        // Both axles up, then a second of coasting on the pavement.
        bus.RunUntil(r => r.Bus.WheelsOnPavement == 1f || r.Transform.Position.Z < Band.Near - 1f);
        plain.RunUntil(r => r.Transform.Position.Z <= bus.Transform.Position.Z);
        var (busFrom, plainFrom) = (bus.Bus.ForwardSpeed, plain.Bus.ForwardSpeed);
        bus.Run(1f);
        plain.Run(1f);
        var busSlowing = busFrom - bus.Bus.ForwardSpeed;
        var plainSlowing = plainFrom - plain.Bus.ForwardSpeed;

        if (pavement)
        {
            Assert.InRange(lost, 0.08f, 0.2f);
            Assert.InRange(jolted, 0.05f, 0.3f);
            Assert.Equal(1f, bus.Bus.WheelsOnPavement);
            Assert.True(busSlowing > plainSlowing + 0.15f, $"slowed by {busSlowing} m/s on the pavement, {plainSlowing} on the road");
        }
        else
        {
            Assert.Equal(0f, lost);
            Assert.Equal(0f, jolted);
            Assert.Equal(0f, bus.Bus.WheelsOnPavement);
            Assert.Equal(plainSlowing, busSlowing);
        }
    }

    [Fact]
    public void A_creeping_bus_climbs_the_kerb_and_comes_back_down_without_stopping()
    {
        var (rig, _) = Drive(3f, new Band(true));
        var slowest = float.PositiveInfinity;
        var mostUp = 0f;
        // The driver feathers the throttle to hold a walking pace, 3 km/h, until the whole bus is past the pavement.
        var took = rig.RunUntil(r =>
        {
            r.Bus.Throttle = r.Bus.SpeedKmh < 3f ? 0.3f : 0f;
            if (r.Seconds > 0.1f)
                slowest = MathF.Min(slowest, r.Bus.SpeedKmh);
            mostUp = MathF.Max(mostUp, r.Bus.WheelsOnPavement);
            return r.Transform.Position.Z < Band.Far - 1f;
        }, limit: 200f);

        Assert.True(float.IsFinite(took), $"stuck at {rig.Transform.Position}");
        Assert.Equal(1f, mostUp);
        Assert.Equal(0f, rig.Bus.WheelsOnPavement);
        Assert.True(slowest > 2f, $"slowed to {slowest} km/h");
    }
}
