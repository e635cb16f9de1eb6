using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.VehicleKit.Tests;

/// <summary>A headless world at a fixed frame rate (60 a second unless told) with one bus on open ground, facing −Z (north).</summary>
public sealed class BusRig
{
    public BusRig(BusHandling? handling = null, Vector3 position = default, float yawDegrees = 0f, int fps = 60)
    {
        Frame = 1f / fps;
        World = new World();
        var obj = World.CreateObject("Bus");
        obj.Transform.Position = position;
        obj.Transform.Rotation = Transform.Euler(0f, yawDegrees, 0f);
        Body = obj.Add<RigidBody>();
        // A 12 m bus whose origin is the middle of its rear axle, 3.3 m from its tail.
        obj.Add(new BoxCollider { Center = new Vector3(0f, 1.6f, -2.7f), Size = new Vector3(2.55f, 3.1f, 12f) });
        var body = World.CreateObject("Body", obj);
        FrontWheel = World.CreateObject("WheelFL", obj).Transform;
        RearWheel = World.CreateObject("WheelRL", obj).Transform;
        Bus = new BusDriveModel
        {
            Handling = handling ?? BusHandling.CityBus,
            Body = body.Transform,
            FrontWheels = [FrontWheel],
            RearWheels = [RearWheel],
        };
        obj.Add(Bus);
    }

    /// <summary>The real time of one frame.</summary>
    public float Frame { get; }

    public World World { get; }

    public Transform Transform => Bus.Transform;

    public BusDriveModel Bus { get; }

    public RigidBody Body { get; }

    public Transform FrontWheel { get; }

    public Transform RearWheel { get; }

    /// <summary>Metres driven along the heading, summed from the speed readout frame by frame.</summary>
    public float Odometer { get; private set; }

    public float Seconds { get; private set; }

    public void Tick()
    {
        World.Tick(Frame);
        Odometer += Bus.ForwardSpeed * Frame;
        Seconds += Frame;
    }

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            Tick();
    }

    /// <summary>Runs until <paramref name="done"/> holds; the seconds it took, or +∞ after <paramref name="limit"/>.</summary>
    public float RunUntil(Func<BusRig, bool> done, float limit = 120f)
    {
        var start = Seconds;
        while (!done(this))
        {
            if (Seconds - start > limit)
                return float.PositiveInfinity;
            Tick();
        }
        return Seconds - start;
    }

    /// <summary>Full throttle until the bus reaches <paramref name="kmh"/>, then off the pedals.</summary>
    public void SpeedUpTo(float kmh)
    {
        Bus.Throttle = 1f;
        RunUntil(r => r.Bus.SpeedKmh >= kmh);
        Bus.Throttle = 0f;
    }
}
